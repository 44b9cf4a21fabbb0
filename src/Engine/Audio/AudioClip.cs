namespace Engine.Audio;

/// <summary>A mono PCM sound whose samples can be loaded and unloaded on demand.</summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _generate;
    private float[]? _data;

    /// <summary>Makes a clip whose samples come from a generator (synthesis or a decoder), run on load.</summary>
    public AudioClip(string name, int frequency, int samples, Func<float[]> generate)
    {
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        }

        Name = name;
        Frequency = frequency;
        Samples = Math.Max(0, samples);
        _generate = generate;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in samples.</summary>
    public int Samples { get; }

    public int Channels => 1;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    public AudioDataLoadState LoadState { get; private set; } = AudioDataLoadState.Unloaded;

    /// <summary>The samples in -1..1 while loaded; null otherwise.</summary>
    public ReadOnlyMemory<float> Data => _data;

    /// <summary>A backend's handle for the uploaded clip, kept by the audio system.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Loads the samples; true when they are loaded.</summary>
    public bool LoadAudioData()
    {
        if (LoadState == AudioDataLoadState.Loaded)
        {
            return true;
        }

        LoadState = AudioDataLoadState.Loading;
        try
        {
            var data = _generate();
            if (data.Length != Samples)
            {
                Array.Resize(ref data, Samples);
            }

            _data = data;
            LoadState = AudioDataLoadState.Loaded;
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException)
        {
            Logging.EngineLog.Error($"Audio clip '{Name}' failed to load: {ex.Message}");
            LoadState = AudioDataLoadState.Failed;
            return false;
        }
    }

    /// <summary>Takes samples made ahead (of the clip's length) as the loaded data.</summary>
    internal void SetAudioData(float[] data)
    {
        _data = data;
        LoadState = AudioDataLoadState.Loaded;
    }

    /// <summary>Drops the samples; a later load makes them again.</summary>
    public void UnloadAudioData()
    {
        _data = null;
        LoadState = AudioDataLoadState.Unloaded;
    }

    public override string ToString() => Name;
}
