using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Text;

namespace Brightquill.Desktop;

/// <summary>A line of text drawn over the scene, centred on a point given in 0..1 of the screen from the top.</summary>
internal sealed class ScreenLabel(Font font, string text, float size, Vector2 anchor, Color color) : IDrawable
{
    public int Layer => 0;

    public string SortingLayerName => "UI";

    public int SortingOrder => 0;

    public float SortingDepth => 0f;

    public bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        return true;
    }

    public void Draw(IRenderBackend backend, in RenderView view)
    {
        // The window scales from the portrait reference height of 960 pixels.
        var scale = view.ScreenSize.Y / 960f;
        var pixels = size * scale;
        var measured = font.MeasureText(text, pixels);
        var position = (anchor * view.ScreenSize) - (measured / 2f);
        backend.DrawText(font, text, pixels, position + new Vector2(2f * scale), new Color(0f, 0f, 0f, 0.45f));
        backend.DrawText(font, text, pixels, position, color);
    }
}
