using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Core.Tutorial;

/// <summary>The pointing hand: a double tap at one target or a drag from one target to another.</summary>
public sealed class HandPresenter : Component
{
    public void Init(Camera? camera)
    {
    }

    public void SetFollowTo(Transform? target)
    {
    }

    public void ShowHand(Vector3 position, int rotation, int offset, Vector3 pointerOffset, float scale, bool mirror)
    {
    }

    public void ShowHand(Vector3 from, Vector3 to, int rotationFrom, int rotationTo, int offsetFrom, int offsetTo, Vector3 pointerOffset1, Vector3 pointerOffset2, float scale, bool cameraScale, bool mirror)
    {
    }

    public Task HideHand() => Task.CompletedTask;
}
