namespace Engine.Audio;

/// <summary>Plays voices of uploaded clips; the audio system keeps all timing and state itself.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent backend (no device, or headless).</summary>
    bool IsAudible { get; }

    /// <summary>Uploads a loaded clip's samples; returns the backend's handle.</summary>
    object Upload(AudioClip clip);

    void Release(object clipHandle);

    /// <summary>Starts a voice of the clip at an offset in seconds; a looping voice wraps to the start without a gap until stopped. Returns its id.</summary>
    int Play(object clipHandle, float volume, float offsetSeconds, bool loop);

    void SetVolume(int voice, float volume);

    void Stop(int voice);

    /// <summary>Called once per frame so a backend can reap finished voices.</summary>
    void Update();
}
