using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A full-screen dim layer with holes cut from it: what lies under a hole shows and stays touchable.</summary>
public sealed class DimOverlay : Graphic
{
    private readonly List<OverlayHole> _holes = [];

    public DimOverlay()
    {
        Color = new Color(0f, 0f, 0f, 0.88f);
    }

    public IReadOnlyList<OverlayHole> Holes => _holes;

    /// <summary>Adds a hole; set its target or screen rectangle on the returned object.</summary>
    public OverlayHole AddHole(HoleShape shape = HoleShape.RoundedRectangle, float softness = 24f)
    {
        var hole = new OverlayHole { Shape = shape, Softness = softness };
        _holes.Add(hole);
        return hole;
    }

    /// <summary>Adds a hole that follows a UI element.</summary>
    public OverlayHole AddHole(RectTransform target, HoleShape shape = HoleShape.RoundedRectangle, float softness = 24f, float padding = 0f)
    {
        var hole = AddHole(shape, softness);
        hole.TargetRect = target;
        hole.Padding = padding;
        return hole;
    }

    public bool RemoveHole(OverlayHole hole) => _holes.Remove(hole);

    public void ClearHoles() => _holes.Clear();

    /// <summary>Re-places every hole on its target; drawing and raycasts call it, so holes follow their targets each frame.</summary>
    public void RefreshHoles()
    {
        var canvas = Canvas;
        if (canvas is null || Transform is not global::Engine.UI.RectTransform rt)
        {
            return;
        }

        foreach (var hole in _holes)
        {
            hole.Refresh(rt, canvas);
        }
    }

    /// <summary>The dim strength at a local point: 0 inside a hole, 1 away from every hole.</summary>
    public float DimFactorAt(Vector2 local, float minimumSoftness = 0f)
    {
        var factor = 1f;
        foreach (var hole in _holes)
        {
            if (hole.IsOpen)
            {
                factor = MathF.Min(factor, hole.DimFactor(local, minimumSoftness));
            }
        }

        return factor;
    }

    /// <summary>The box around every open hole and its soft edge, in local space; null when no hole is open.</summary>
    public Rect? HoleRegion()
    {
        Rect? region = null;
        foreach (var hole in _holes)
        {
            if (!hole.IsOpen)
            {
                continue;
            }

            var grown = new Vector2(hole.Softness + 1f);
            var r = Rect.FromMinMax(hole.LocalRect.Min - grown, hole.LocalRect.Max + grown);
            region = region is { } known ? known.Union(r) : r;
        }

        return region is { } found ? found.Intersect(RectTransform.Rect) : null;
    }

    /// <summary>Fills an RGBA mask of the region (rows from the top): white, with alpha the dim strength at each pixel centre.</summary>
    public void FillMask(Rect region, int width, int height, Span<byte> rgba)
    {
        var minimumSoftness = width > 0 ? region.Width / width : 0f;
        for (var y = 0; y < height; y++)
        {
            var ly = region.YMax - ((y + 0.5f) * region.Height / height);
            for (var x = 0; x < width; x++)
            {
                var lx = region.XMin + ((x + 0.5f) * region.Width / width);
                var i = ((y * width) + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(DimFactorAt(new Vector2(lx, ly), minimumSoftness) * 255f);
            }
        }
    }

    /// <summary>Raycasts pass through where the dim layer is less than half strength, that is through the holes.</summary>
    public override bool IsRaycastLocationValid(Vector2 worldPoint)
    {
        RefreshHoles();
        return DimFactorAt(RectTransform.InverseTransformPoint(worldPoint)) >= 0.5f;
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        RefreshHoles();
        var full = RectTransform.Rect;
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (HoleRegion() is not { } hole || hole.Width <= 0f || hole.Height <= 0f)
        {
            mesh.AddRect(full, uv, Color);
            return;
        }

        // Solid bands around the hole region; the region itself is drawn with the mask texture.
        AddBand(mesh, new Rect(full.XMin, hole.YMax, full.Width, full.YMax - hole.YMax));
        AddBand(mesh, new Rect(full.XMin, full.YMin, full.Width, hole.YMin - full.YMin));
        AddBand(mesh, new Rect(full.XMin, hole.YMin, hole.XMin - full.XMin, hole.Height));
        AddBand(mesh, new Rect(hole.XMax, hole.YMin, full.XMax - hole.XMax, hole.Height));
    }

    private void AddBand(UiMesh mesh, Rect band)
    {
        if (band.Width > 0f && band.Height > 0f)
        {
            mesh.AddRect(band, new Rect(0f, 0f, 1f, 1f), Color);
        }
    }
}
