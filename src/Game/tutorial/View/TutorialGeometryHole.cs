using System.Numerics;

namespace Core.Tutorial;

/// <summary>The single hole the view reuses for scene points.</summary>
public sealed class TutorialGeometryHole : TutorialBaseHole
{
    public void buildGeometryHightLight(StepHighlight highlight, Vector3 position, float scale)
    {
    }
}
