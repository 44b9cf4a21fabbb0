/*
 * Forwards each ISoundManager call to a wrapped manager with its arguments unchanged, so the real
 * playing still happens. Play alone leaves a trace, in a list that tests read afterwards.
 * RewardWindowScene binds it in place of the program's sound manager and empties the list once
 * start-up is over, so a test sees the plays made after that.
 */
using Core.Sound;
using Engine.Audio;

namespace Brightquill.Game.Tests.Presentation.Rewards;

/// <summary>The program's own sound manager, with the clip, group and same-clip limit of every single play asked of it kept on the way:
/// the limit a caller passes is not visible in what the manager then plays.</summary>
internal sealed class RecordingSoundManager(ISoundManager sounds) : ISoundManager
{
    /// <summary>
    /// In call order, repeats included; nothing in this class empties it.
    /// </summary>
    public List<(AudioClipType Clip, AudioMixerType Group, int MaxSameClip)> Plays { get; } = [];

    /// <summary>
    /// C# fills in omitted arguments from the type the call is made through, so a caller holding an
    /// ISoundManager records the interface's default limit.
    /// </summary>
    public void Play(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float startTime = 0f)
    {
        // Noted before forwarding, so a play the wrapped manager drops or throws on is still
        // listed.
        Plays.Add((audioClipType, audioMixerType, maxSameClip));
        sounds.Play(audioClipType, audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious, startTime);
    }

    public void ToggleSound() => sounds.ToggleSound();

    public void PlayGameMusicAndAmbient() => sounds.PlayGameMusicAndAmbient();

    /// <summary>
    /// Not recorded: plays the wrapped manager makes on itself do not pass through Play above.
    /// </summary>
    public CancellationTokenSource PlayPeriodically(IReadOnlyList<AudioClipType> audioClipTypes, float period, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float maxTime = float.MaxValue) =>
        sounds.PlayPeriodically(audioClipTypes, period, audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious, maxTime);

    public void PlayRandom(IReadOnlyList<AudioClipType> audioClipTypes, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 1, bool needUseDelayAfterPrevious = false) =>
        sounds.PlayRandom(audioClipTypes, audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious);

    public void StopSoundsByType(AudioMixerType audioMixerType) => sounds.StopSoundsByType(audioMixerType);

    public void PlayJingle(AudioClipType audioClipType) => sounds.PlayJingle(audioClipType);

    public Task PlayLastPart(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float duration = 1f) =>
        sounds.PlayLastPart(audioClipType, audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious, duration);
}
