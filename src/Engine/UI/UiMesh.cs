using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A triangle list a graphic builds in its local space; every three vertices form one triangle.</summary>
public sealed class UiMesh
{
    private readonly List<UiVertex> _vertices = [];

    public IReadOnlyList<UiVertex> Vertices => _vertices;

    public int TriangleCount => _vertices.Count / 3;

    public void Clear() => _vertices.Clear();

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }

    /// <summary>Adds a quad given bottom-left, top-left, top-right and bottom-right corners.</summary>
    public void AddQuad(UiVertex bl, UiVertex tl, UiVertex tr, UiVertex br)
    {
        AddTriangle(bl, tl, tr);
        AddTriangle(tr, br, bl);
    }

    /// <summary>Adds an axis-aligned rectangle with a texture region (uv min is the top-left corner) and one colour.</summary>
    public void AddRect(Rect rect, Rect uv, Color color)
    {
        AddQuad(
            new UiVertex(new Vector2(rect.XMin, rect.YMin), new Vector2(uv.XMin, uv.YMax), color),
            new UiVertex(new Vector2(rect.XMin, rect.YMax), new Vector2(uv.XMin, uv.YMin), color),
            new UiVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.XMax, uv.YMin), color),
            new UiVertex(new Vector2(rect.XMax, rect.YMin), new Vector2(uv.XMax, uv.YMax), color));
    }

    /// <summary>The covered area, summed over triangles.</summary>
    public float Area()
    {
        var area = 0f;
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            var a = _vertices[i].Position;
            var b = _vertices[i + 1].Position;
            var c = _vertices[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    /// <summary>True when the point lies in any triangle.</summary>
    public bool Contains(Vector2 p)
    {
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            if (InTriangle(p, _vertices[i].Position, _vertices[i + 1].Position, _vertices[i + 2].Position))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => ((a.X - p.X) * (b.Y - p.Y)) - ((b.X - p.X) * (a.Y - p.Y));
}
