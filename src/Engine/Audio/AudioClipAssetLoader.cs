using Engine.Content;

namespace Engine.Audio;

/// <summary>Loads "audio" entries (sound parameter files) as synthesised <see cref="AudioClip"/>s, the synthesis on a worker.</summary>
/// <param name="cache">Where the samples are kept between runs; none synthesises every sound at each start.</param>
public sealed class AudioClipAssetLoader(PreparedAssetCache? cache = null) : IStagedAssetLoader
{
    public const string TypeName = "audio";

    public string Type => TypeName;

    public System.Type AssetType => typeof(AudioClip);

    /// <summary>Clips are handed to the audio system, which belongs to the main thread; only their samples are made on a worker.</summary>
    public bool LoadsOnMainThread => true;

    public object Load(ContentEntry entry, string fullPath) => Finish(entry, Prepare(entry, fullPath));

    /// <summary>Reads the parameters and synthesises the samples, which are plain data and need no device; with a cache, the
    /// samples of a file synthesised before are read back instead.</summary>
    public object Prepare(ContentEntry entry, string fullPath)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (cache is null)
        {
            var parsed = SoundSynthesizer.Parse(File.ReadAllText(fullPath));
            return new PreparedAudioClip(parsed, SoundSynthesizer.Render(parsed));
        }

        var parameters = File.ReadAllBytes(fullPath);
        using var text = new StreamReader(new MemoryStream(parameters));
        var sound = SoundSynthesizer.Parse(text.ReadToEnd());

        // The clip checks the parameters and gives the rate and length the samples must have.
        var clip = SoundSynthesizer.CreateClip(entry.Key, sound);
        if (cache.TryReadSamples(parameters, clip.Frequency, clip.Samples) is { } kept)
        {
            return new PreparedAudioClip(sound, kept);
        }

        var samples = SoundSynthesizer.Render(sound);
        cache.WriteSamples(parameters, clip.Frequency, samples);
        return new PreparedAudioClip(sound, samples);
    }

    public object Finish(ContentEntry entry, object prepared)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var (sound, samples) = (PreparedAudioClip)prepared;
        return SoundSynthesizer.CreateClip(entry.Key, sound, samples);
    }

    public void Unload(object asset) => ((AudioClip)asset).UnloadAudioData();
}
