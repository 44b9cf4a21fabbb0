using Engine.Content;

namespace Engine.Audio;

/// <summary>Loads "audio" entries (sound parameter files) as synthesised <see cref="AudioClip"/>s, the synthesis on a worker.</summary>
public sealed class AudioClipAssetLoader : IStagedAssetLoader
{
    public const string TypeName = "audio";

    public string Type => TypeName;

    public System.Type AssetType => typeof(AudioClip);

    /// <summary>Clips are handed to the audio system, which belongs to the main thread; only their samples are made on a worker.</summary>
    public bool LoadsOnMainThread => true;

    public object Load(ContentEntry entry, string fullPath) => Finish(entry, Prepare(entry, fullPath));

    /// <summary>Reads the parameters and synthesises the samples, which are plain data and need no device.</summary>
    public object Prepare(ContentEntry entry, string fullPath)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var sound = SoundSynthesizer.Parse(File.ReadAllText(fullPath));
        return new PreparedAudioClip(sound, SoundSynthesizer.Render(sound));
    }

    public object Finish(ContentEntry entry, object prepared)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var (sound, samples) = (PreparedAudioClip)prepared;
        return SoundSynthesizer.CreateClip(entry.Key, sound, samples);
    }

    public void Unload(object asset) => ((AudioClip)asset).UnloadAudioData();
}
