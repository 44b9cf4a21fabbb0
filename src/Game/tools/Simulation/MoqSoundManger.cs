/*
 * Satisfies ISoundManager without any audio: the void methods have empty bodies, and the two that
 * return something hand back a value the caller can use at once. It holds no state, so calls may
 * come in any order, and arguments are never looked at, null lists included.
 */
using Engine.Audio;

namespace Core.Sound;

/// <summary>The simulation's sound manager: nothing is ever played.</summary>
public sealed class MoqSoundManger : ISoundManager
{
    public void Play(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float startTime = 0f)
    {
    }

    public void ToggleSound()
    {
    }

    public void PlayGameMusicAndAmbient()
    {
    }

    /// <summary>
    /// Each call gives a new, uncancelled source, so a caller can cancel or dispose its own without
    /// touching another's; no timer is tied to it.
    /// </summary>
    public CancellationTokenSource PlayPeriodically(IReadOnlyList<AudioClipType> audioClipTypes, float period, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float maxTime = float.MaxValue) => new();

    public void PlayRandom(IReadOnlyList<AudioClipType> audioClipTypes, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 1, bool needUseDelayAfterPrevious = false)
    {
    }

    public void StopSoundsByType(AudioMixerType audioMixerType)
    {
    }

    public void PlayJingle(AudioClipType audioClipType)
    {
    }

    /// <summary>
    /// Already completed, so awaiting it goes on at once whatever the duration or delay.
    /// </summary>
    public Task PlayLastPart(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float duration = 1f) => Task.CompletedTask;
}
