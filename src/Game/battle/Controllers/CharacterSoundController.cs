/*
 * Turns an attack, hit or death into one call to the sound manager, drawing the clip from the
 * view's sound data at the moment of play.
 */
using Core.Sound;

namespace Game.Characters;

/// <summary>Plays a fighter's attack, hit and death clips, each the next draw of its list; a view without sounds is silent.</summary>
public class CharacterSoundController
{
    private const int MaxSameClip = 5;

    private readonly ISoundManager _soundManager;
    private readonly IBaseCharacterController _baseCharacter;
    private readonly bool _noSound;

    public CharacterSoundController(IBaseCharacterController baseCharacter, ISoundManager soundManager)
    {
        ArgumentNullException.ThrowIfNull(baseCharacter);
        _baseCharacter = baseCharacter;
        _soundManager = soundManager;
        // Decided once at construction: sound data given to the view later is not picked up by
        // this controller.
        _noSound = baseCharacter.View.CharacterSoundData is null;
    }

    public void PlayAttackSound() => Play(d => d.GetRandomAttackSound());

    public void PlayHitSound() => Play(d => d.GetRandomHitSound());

    public void PlayDeathSound() => Play(d => d.GetRandomDeathSound());

    private void Play(Func<CharacterSoundData, AudioClipType> draw)
    {
        // The view's data is read again for each sound, so data taken away after construction also
        // means silence.
        if (_noSound || _baseCharacter.View.CharacterSoundData is not { } data)
        {
            return;
        }

        _soundManager.Play(draw(data), null, AudioMixerType.Sound, false, 0f, MaxSameClip, false, 0f);
    }
}
