using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: the backend, the world-to-device matrix and its inherited alpha.</summary>
public readonly struct UiDrawContext
{
    private readonly UiDrawBuffer _buffer;

    internal UiDrawContext(IRenderBackend backend, Matrix3x2 worldToDevice, float groupAlpha, UiDrawBuffer buffer)
    {
        Backend = backend;
        WorldToDevice = worldToDevice;
        GroupAlpha = groupAlpha;
        _buffer = buffer;
    }

    public IRenderBackend Backend { get; }

    /// <summary>Maps world points (the canvas's world) to device pixels, top-left origin, y down.</summary>
    public Matrix3x2 WorldToDevice { get; }

    /// <summary>The product of the canvas group alphas above the graphic.</summary>
    public float GroupAlpha { get; }

    /// <summary>Draws a mesh built in the graphic's local space with the graphic's colours.</summary>
    public void DrawMesh(Graphic graphic, UiMesh mesh, Texture? texture)
    {
        var m = graphic.Transform.LocalToWorld * WorldToDevice;
        var vertices = _buffer.Rent(mesh.Vertices.Count);
        var visible = false;
        for (var i = 0; i < mesh.Vertices.Count; i++)
        {
            var v = mesh.Vertices[i];
            var color = graphic.FinalColor(v.Color, GroupAlpha);
            visible |= color.A > 0f;
            vertices[i] = new Vertex2D(Vector2.Transform(v.Position, m), v.Uv, color);
        }

        if (visible)
        {
            Backend.DrawTriangles(texture is { IsDestroyed: false } ? texture : null, vertices.AsSpan(0, mesh.Vertices.Count));
        }
    }

    /// <summary>The device-pixel box around a world rectangle.</summary>
    public Rect ToDevice(Rect world)
    {
        var a = Vector2.Transform(world.Min, WorldToDevice);
        var b = Vector2.Transform(world.Max, WorldToDevice);
        var c = Vector2.Transform(new Vector2(world.XMin, world.YMax), WorldToDevice);
        var d = Vector2.Transform(new Vector2(world.XMax, world.YMin), WorldToDevice);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
