using Engine.Scene;

namespace Core.Tutorial;

/// <summary>A hole in the tutorial's black screen: the meshes built since its last clear, placed at a target.</summary>
public abstract class TutorialBaseHole : Component
{
    /// <summary>The main interface canvas's transform, set by the view; its scale sizes scene-point holes and converts offsets.</summary>
    public static Transform? MainCanvasTransform { get; set; }

    public TutorialSoftMask? SoftMask { get; set; }

    public virtual void Clear()
    {
    }

    public void SetSoftColor(Engine.Mathematics.Color color)
    {
        if (SoftMask is { IsInited: true } mask)
        {
            mask.SetColor(color);
        }
    }

    public void SetAlpha(float alpha) => SoftMask?.SetAlpha(alpha);

    public void DoAlpha(float alpha, float duration, float delay)
    {
        if (SoftMask is { IsInited: true } mask)
        {
            mask.DoAlpha(alpha, duration, delay);
        }
    }
}
