using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A full-screen dim layer with holes cut from it: what lies under a hole shows and stays touchable.</summary>
public sealed class DimOverlay : Graphic
{
    private readonly List<OverlayHole> _holes = [];
    private readonly List<(HoleShape Shape, Rect Rect, float Softness, float Radius)> _maskKey = [];
    private readonly UiMesh _regionMesh = new();
    private Texture? _mask;
    private IRenderBackend? _maskBackend;
    private byte[] _maskPixels = [];
    private (Rect Region, int Width, int Height) _maskShape;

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

    /// <summary>Draws the solid bands, then the hole region with a mask texture made at device resolution, so soft edges stay clean.</summary>
    public override void Draw(in UiDrawContext context)
    {
        var mesh = BuildMesh();
        context.DrawMesh(this, mesh, texture: null);
        if (HoleRegion() is not { } region || region.Width <= 0f || region.Height <= 0f)
        {
            return;
        }

        var world = RectTransform.LocalToWorld;
        var device = context.ToDevice(RenderWorldRect(region, world));
        const int largest = 2048;
        var width = Math.Clamp((int)MathF.Ceiling(device.Width), 1, largest);
        var height = Math.Clamp((int)MathF.Ceiling(device.Height), 1, largest);
        UpdateMask(context.Backend, region, width, height);
        _regionMesh.Clear();
        _regionMesh.AddRect(region, new Rect(0f, 0f, 1f, 1f), Color);
        context.DrawMesh(this, _regionMesh, _mask);
    }

    protected internal override void OnDestroy() => ReleaseMask();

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

    private static Rect RenderWorldRect(Rect local, Matrix3x2 toWorld)
    {
        var a = Vector2.Transform(local.Min, toWorld);
        var b = Vector2.Transform(local.Max, toWorld);
        return Rect.FromMinMax(a, b);
    }

    private void UpdateMask(IRenderBackend backend, Rect region, int width, int height)
    {
        if (_maskBackend != backend)
        {
            ReleaseMask();
            _maskBackend = backend;
        }

        var changed = _mask is null || _maskShape != (region, width, height) || _maskKey.Count != _holes.Count;
        for (var i = 0; !changed && i < _holes.Count; i++)
        {
            var h = _holes[i];
            changed = _maskKey[i] != (h.Shape, h.IsOpen ? h.LocalRect : default, h.Softness, h.CornerRadius);
        }

        if (!changed)
        {
            return;
        }

        _maskKey.Clear();
        foreach (var h in _holes)
        {
            _maskKey.Add((h.Shape, h.IsOpen ? h.LocalRect : default, h.Softness, h.CornerRadius));
        }

        if (_maskPixels.Length != width * height * 4)
        {
            _maskPixels = new byte[width * height * 4];
        }

        FillMask(region, width, height, _maskPixels);
        if (_mask is not null && (_mask.Width != width || _mask.Height != height))
        {
            backend.DestroyTexture(_mask);
            _mask = null;
        }

        if (_mask is null)
        {
            _mask = backend.CreateTexture(width, height, _maskPixels);
        }
        else
        {
            backend.UpdateTexture(_mask, _maskPixels);
        }

        _maskShape = (region, width, height);
    }

    private void ReleaseMask()
    {
        if (_mask is not null && _maskBackend is not null && !_mask.IsDestroyed)
        {
            _maskBackend.DestroyTexture(_mask);
        }

        _mask = null;
        _maskKey.Clear();
    }

    private void AddBand(UiMesh mesh, Rect band)
    {
        if (band.Width > 0f && band.Height > 0f)
        {
            mesh.AddRect(band, new Rect(0f, 0f, 1f, 1f), Color);
        }
    }
}
