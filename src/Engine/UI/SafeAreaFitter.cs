/*
 * Registers with the world's UiSystem while enabled; Fit turns the safe area into anchor fractions
 * of the parent.
 */
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Stretches its rectangle over the screen's safe area (the whole window on the desktop).</summary>
public sealed class SafeAreaFitter : Component
{
    private UiSystem? _system;

    protected internal override void OnEnable()
    {
        _system = UiSystem.Of(SceneObject.World);
        _system?.AddSafeAreaFitter(this);
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveSafeAreaFitter(this);
        _system = null;
    }

    internal void Fit(IScreen screen)
    {
        // A zero screen size would put NaN or infinity in the anchors.
        if (Transform is not RectTransform rt || screen.Size.X <= 0f || screen.Size.Y <= 0f)
        {
            return;
        }

        var safe = screen.SafeArea;
        // Safe x from 50 to 950 on a 1000-wide screen gives anchors 0.05 and 0.95.
        rt.SetAnchors(safe.Min / screen.Size, safe.Max / screen.Size);
        rt.SetPlacement(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
    }
}
