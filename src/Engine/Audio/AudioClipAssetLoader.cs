using Engine.Content;

namespace Engine.Audio;

/// <summary>Loads "audio" entries (sound parameter files) as synthesised <see cref="AudioClip"/>s.</summary>
public sealed class AudioClipAssetLoader : IAssetLoader
{
    public const string TypeName = "audio";

    public string Type => TypeName;

    public System.Type AssetType => typeof(AudioClip);

    public object Load(ContentEntry entry, string fullPath)
    {
        var clip = SoundSynthesizer.CreateClip(entry.Key, SoundSynthesizer.Parse(File.ReadAllText(fullPath)));
        return clip;
    }

    public void Unload(object asset) => ((AudioClip)asset).UnloadAudioData();
}
