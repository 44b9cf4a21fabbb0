using Engine.Audio;
using Engine.Scene;

namespace Core.Sound;

/// <summary>A set of sound sources placed on a screen.</summary>
public sealed class SoundPresenter : Component
{
    public List<AudioSource> AudioSources { get; } = [];
}
