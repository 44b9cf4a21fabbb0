using Engine.Mathematics;
using Engine.Scene;

namespace Core.Tutorial;

/// <summary>The soft edge of a hole; its colour follows the black screen and its extra alpha fades the hole open.</summary>
public sealed class TutorialSoftMask : Component
{
    public bool IsInited { get; private set; }

    public void SetColor(Color color)
    {
    }

    public void SetAlpha(float alpha)
    {
    }

    public void DoAlpha(float alpha, float duration, float delay)
    {
    }
}
