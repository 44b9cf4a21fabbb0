using Engine.Audio;

namespace Core.Sound;

/// <summary>Plays every sound of the game by clip, through the music, effects or ambience group.</summary>
public interface ISoundManager
{
    /// <summary>Starts a play without waiting for it.</summary>
    void Play(
        AudioClipType audioClipType,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 3,
        bool needUseDelayAfterPrevious = false,
        float startTime = 0f);

    /// <summary>Switches music and effects on or off together and saves the choice.</summary>
    void ToggleSound();

    /// <summary>Starts the forest ambience and the main music unless they already play.</summary>
    void PlayGameMusicAndAmbient();

    /// <summary>Plays a random clip of the list every period of game time until cancelled or the time is used up.</summary>
    CancellationTokenSource PlayPeriodically(
        IReadOnlyList<AudioClipType> audioClipTypes,
        float period,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 3,
        bool needUseDelayAfterPrevious = false,
        float maxTime = float.MaxValue);

    /// <summary>Plays one clip of the list chosen at random; nothing for an empty list.</summary>
    void PlayRandom(
        IReadOnlyList<AudioClipType> audioClipTypes,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 1,
        bool needUseDelayAfterPrevious = false);

    /// <summary>Stops and removes every sound of the group.</summary>
    void StopSoundsByType(AudioMixerType audioMixerType);

    /// <summary>Plays the clip and lowers the music for its length.</summary>
    void PlayJingle(AudioClipType audioClipType);

    /// <summary>Plays the last seconds of the clip.</summary>
    Task PlayLastPart(
        AudioClipType audioClipType,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 3,
        bool needUseDelayAfterPrevious = false,
        float duration = 1f);
}
