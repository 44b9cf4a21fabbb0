using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>Grows the loading background the further the screen's aspect is from 0.45, so it always covers the screen.</summary>
public sealed class LoaderBackgroundScaler : Component
{
    public const float BaseAspect = 0.45f;

    private IScreen? _screen;

    [Engine.Injection.Inject]
    public void Construct([Engine.Injection.Inject(Optional = true)] IScreen? screen) => _screen = screen;

    /// <summary>The scale for a screen of the given size.</summary>
    public static float ScaleFor(float width, float height)
    {
        var ratio = width / height;
        return ratio > BaseAspect ? ratio / BaseAspect : BaseAspect / ratio;
    }

    protected override void Start()
    {
        var size = _screen?.Size ?? ((RectTransform)Transform).Rect.Size;
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var scale = ScaleFor(size.X, size.Y);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
