namespace Engine.Audio;

/// <summary>An audio backend that plays nothing; sources keep their timing and state as with sound.</summary>
public sealed class SilentAudioBackend(string reason = "no audio device") : IAudioBackend
{
    private int _nextVoice;

    /// <summary>Why there is no sound, for the one log line the audio system writes.</summary>
    public string Reason { get; } = reason;

    public bool IsAudible => false;

    /// <summary>Voices started so far; tests read it to see what would have played.</summary>
    public int VoicesStarted => _nextVoice;

    public object Upload(AudioClip clip) => clip;

    public void Release(object clipHandle)
    {
    }

    /// <summary>Looping voices started so far.</summary>
    public int LoopingVoicesStarted { get; private set; }

    public int Play(object clipHandle, float volume, float offsetSeconds, bool loop)
    {
        if (loop)
        {
            LoopingVoicesStarted++;
        }

        return ++_nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
