using Newtonsoft.Json;

namespace Core.Sound;

/// <summary>The per-clip volume table of the sound manager.</summary>
public sealed class SoundManagerConfig
{
    [JsonProperty(nameof(Clips))]
    private List<AudioClipConfig> _clips = [];

    [JsonIgnore]
    public IReadOnlyList<AudioClipConfig> Clips => _clips;

    /// <summary>Replaces the table by a copy of the given entries.</summary>
    public void SetClipConfigData(IEnumerable<AudioClipConfig> clipConfigs) => _clips = [.. clipConfigs];

    /// <summary>The first entry of the clip, or null (always null for no clip).</summary>
    public AudioClipConfig? GetClipConfigByType(AudioClipType clipType) =>
        clipType == AudioClipType.None ? null : _clips.Find(c => c.ClipType == clipType);
}
