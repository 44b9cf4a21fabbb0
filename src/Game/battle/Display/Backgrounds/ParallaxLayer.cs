using Engine.Rendering;

namespace Game.Run;

/// <summary>One layer of the battle background: its sprite and the width it was laid out with.</summary>
public sealed class ParallaxLayer
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>How strongly the layer would follow a moving camera; the layers stand still.</summary>
    public float parallaxFactor;

    public float startXSize;

    public float startHalfXSize;
}
