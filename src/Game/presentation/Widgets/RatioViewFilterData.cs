using System.Numerics;
using Engine.Scene;

namespace Core.UI;

/// <summary>One rule of a ratio filter: for screens whose aspect lies in the range, rescale, shift or hide an element.</summary>
public sealed class RatioViewFilterData
{
    public float MinRemoveRatio { get; set; } = 0.1f;

    public float MaxRemoveRatio { get; set; } = 5f;

    public Vector3 Scale { get; set; }

    public Vector2 AnchorOffset { get; set; }

    public SceneObject? Element { get; set; }
}
