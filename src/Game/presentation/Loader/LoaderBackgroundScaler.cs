using System.Numerics;
using Core.Utils;
using Engine.Scene;

namespace Core.UI;

/// <summary>Grows the loading background the further the screen's aspect is from 0.45, so it always covers the screen.</summary>
public sealed class LoaderBackgroundScaler : Component
{
    public const float BaseAspect = 0.45f;

    private ScreenSize? _screen;

    [Engine.Injection.Inject]
    public void Construct(ScreenSize screen) => _screen = screen;

    /// <summary>The scale for a screen of the given size.</summary>
    public static float ScaleFor(float width, float height)
    {
        var ratio = width / height;
        return ratio > BaseAspect ? ratio / BaseAspect : BaseAspect / ratio;
    }

    protected override void Start()
    {
        var screen = _screen ?? throw new InvalidOperationException("The background scaler was not constructed.");
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        var scale = ScaleFor(screen.Width, screen.Height);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
