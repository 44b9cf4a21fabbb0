namespace Core.Sound;

/// <summary>The volume one clip plays at.</summary>
public sealed class AudioClipConfig
{
    public AudioClipType ClipType { get; set; }

    public float Volume { get; set; } = 1f;
}
