using Engine.Hosting;
using Engine.Logging;

namespace Engine.Audio;

/// <summary>The audio of one engine loop: the backend, the mixer, and the clips uploaded to the backend.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioClip> _uploaded = [];
    private bool _disposed;

    public AudioSystem(IAudioBackend backend, AudioMixer? mixer = null)
    {
        Backend = backend;
        Mixer = mixer ?? new AudioMixer();
        if (!backend.IsAudible)
        {
            var reason = backend is SilentAudioBackend silent ? silent.Reason : "the backend plays nothing";
            EngineLog.Info($"Audio: {reason}; playing silently.");
        }
    }

    public IAudioBackend Backend { get; }

    /// <summary>The mixer sources route through; replace it with the game's own at start-up.</summary>
    public AudioMixer Mixer { get; set; }

    /// <summary>Registers the system with a loop: sources reach it through the world, the mixer ticks each frame.</summary>
    public void Attach(EngineLoop loop)
    {
        loop.World.SetService(this);
        loop.AddPhaseHandler(FramePhase.Update, () =>
        {
            Mixer.Update(loop.Time.UnscaledDeltaTime);
            Backend.Update();
        });
    }

    internal object? HandleOf(AudioClip clip)
    {
        if (clip.BackendHandle is not null)
        {
            return clip.BackendHandle;
        }

        if (!clip.LoadAudioData())
        {
            return null;
        }

        clip.BackendHandle = Backend.Upload(clip);
        _uploaded.Add(clip);
        return clip.BackendHandle;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var clip in _uploaded)
        {
            if (clip.BackendHandle is not null)
            {
                Backend.Release(clip.BackendHandle);
                clip.BackendHandle = null;
            }
        }

        _uploaded.Clear();
        Backend.Dispose();
    }
}
