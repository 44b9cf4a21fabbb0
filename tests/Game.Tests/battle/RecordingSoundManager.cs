/*
 * Stands in for the game's sound manager and plays nothing. Play turns each call into an entry in
 * a list, which a test reads after driving the fighters. The other operations throw, so code under
 * test that reaches one of them fails loudly instead of passing unnoticed.
 */
using Core.Sound;
using Engine.Audio;

namespace Brightquill.Game.Tests.Battle;

/// <summary>A sound manager that records every play, so a test can read which clips a fighter asked for.</summary>
internal sealed class RecordingSoundManager : ISoundManager
{
    /// <summary>
    /// Entries stay in call order and repeats are kept, so both the sequence and the number of
    /// requests can be asserted. The list is not cleared between phases of a test.
    /// </summary>
    public List<(AudioClipType Clip, int MaxSameClip)> Played { get; } = [];

    /// <summary>
    /// Keeps just the clip and its limit on equal sounds; source, mixer, loop and delays are
    /// dropped. A caller that omits the limit is recorded with 3.
    /// </summary>
    public void Play(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float startTime = 0f) =>
        Played.Add((audioClipType, maxSameClip));

    public void ToggleSound() => throw new NotSupportedException();

    public void PlayGameMusicAndAmbient() => throw new NotSupportedException();

    public CancellationTokenSource PlayPeriodically(IReadOnlyList<AudioClipType> audioClipTypes, float period, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float maxTime = float.MaxValue) =>
        throw new NotSupportedException();

    public void PlayRandom(IReadOnlyList<AudioClipType> audioClipTypes, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 1, bool needUseDelayAfterPrevious = false) =>
        throw new NotSupportedException();

    public void StopSoundsByType(AudioMixerType audioMixerType) => throw new NotSupportedException();

    public void PlayJingle(AudioClipType audioClipType) => throw new NotSupportedException();

    public Task PlayLastPart(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float duration = 1f) =>
        throw new NotSupportedException();
}
