using Engine.Rendering;

namespace Engine.UI;

/// <summary>A vertex array reused across draws so steady frames allocate nothing.</summary>
internal sealed class UiDrawBuffer
{
    private Vertex2D[] _vertices = new Vertex2D[256];

    public Vertex2D[] Rent(int count)
    {
        if (_vertices.Length < count)
        {
            _vertices = new Vertex2D[Math.Max(count, _vertices.Length * 2)];
        }

        return _vertices;
    }
}
