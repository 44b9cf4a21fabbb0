using System.Numerics;

namespace Core.Tutorial;

/// <summary>A highlight of a point in the scene.</summary>
public sealed class GeometryHighlight : StepHighlight
{
    public GeometryHighlight() => type = HighlightType.geometry;

    public Vector3 position { get; set; }

    public string? element { get; set; }

    public bool useElementPos { get; set; }
}
