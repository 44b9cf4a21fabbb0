using Engine.Audio;

namespace Core.Sound;

/// <summary>One playing sound the manager owns: its identifier, its own source and its clip.</summary>
public sealed class Sound : IEquatable<Sound>
{
    public Sound(int id, AudioSource audioSource, AudioClipType clipType)
    {
        Id = id;
        AudioSource = audioSource;
        ClipType = clipType;
    }

    public int Id { get; }

    public AudioSource AudioSource { get; }

    public AudioClipType ClipType { get; }

    public bool Equals(Sound? other) => other is not null && other.Id == Id;

    public override bool Equals(object? obj) => obj is Sound other && Equals(other);

    public override int GetHashCode() => Id;
}
