using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;
using EngineBlendMode = Engine.Rendering.BlendMode;
using Rectangle = Raylib_cs.Rectangle;

namespace Engine.Raylib;

/// <summary>A frame's draws held back and grouped by what the renderer must change between them (texture, shader, blend, clip), so
/// that they go out in fewer draw calls: a draw joins an earlier group of its kind when nothing drawn between that group and it
/// touches its pixels, which leaves every pixel's draws in their order and so the picture as it was.</summary>
/// <remarks>The software renderer spends about as much on a draw call that reaches the screen as on 5,000 pixels, whatever the
/// call covers. Boxes are the device pixels a draw may write, cut to its clip; two draws whose boxes only meet at an edge share no
/// pixel, since a pixel is written where its centre lies inside a shape.</remarks>
internal sealed class DrawQueue
{
    // How many groups back a draw looks for one to join; past that it starts a group of its own.
    private const int LookBack = 48;

    private Item[] _items = new Item[256];
    private Group[] _groups = new Group[128];
    private Vertex2DBuffer _vertices = new();

    public int Count { get; private set; }

    public int GroupCount { get; private set; }

    public enum Kind : byte
    {
        Texture,
        Triangles,
        Rectangle,
        Rounded,
        Line,
        Circle,
    }

    /// <summary>Holds a draw back; vertices (for triangles) are copied.</summary>
    public void Add(in Item item, ReadOnlySpan<Engine.Rendering.Vertex2D> vertices = default)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        var index = Count++;
        ref var stored = ref _items[index];
        stored = item;
        stored.Next = -1;
        if (!vertices.IsEmpty)
        {
            stored.VertexStart = _vertices.Append(vertices);
            stored.VertexCount = vertices.Length;
        }

        var key = stored.Key;
        var box = stored.Box;
        var stop = Math.Max(0, GroupCount - LookBack);
        for (var g = GroupCount - 1; g >= stop; g--)
        {
            ref var group = ref _groups[g];
            if (group.Key == key)
            {
                _items[group.Last].Next = index;
                group.Last = index;
                group.Bounds = group.Bounds.Union(box);
                return;
            }

            if (Touches(group, box))
            {
                break;
            }
        }

        if (GroupCount == _groups.Length)
        {
            Array.Resize(ref _groups, _groups.Length * 2);
        }

        _groups[GroupCount++] = new Group(key, index, index, box);
    }

    public ref readonly Group GroupAt(int index) => ref _groups[index];

    public ref readonly Item ItemAt(int index) => ref _items[index];

    public ReadOnlySpan<Engine.Rendering.Vertex2D> VerticesOf(in Item item) => _vertices.Slice(item.VertexStart, item.VertexCount);

    public void Clear()
    {
        Count = 0;
        GroupCount = 0;
        _vertices.Clear();
    }

    private bool Touches(in Group group, Rect box)
    {
        if (!Overlap(group.Bounds, box))
        {
            return false;
        }

        for (var i = group.First; i >= 0; i = _items[i].Next)
        {
            if (Overlap(_items[i].Box, box))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>What must stay the same across a draw call: the texture, the kind of primitive raylib draws, the shader, the blend and the clip.</summary>
    public readonly record struct StateKey(uint Texture, Kind Shape, bool Flat, EngineBlendMode Blend, Rect? Clip);

    public struct Item
    {
        public Kind What;
        public StateKey Key;
        public Rect Box;
        public Texture2D Native;
        public Rectangle Source;
        public Rectangle Destination;
        public Vector2 Origin;
        public float Rotation;
        public Raylib_cs.Color Color;
        public Rect Rect;
        public float Roundness;
        public Vector2 From;
        public Vector2 To;
        public float Thickness;
        public int VertexStart;
        public int VertexCount;
        public int TraceEntry;
        public int Next;
    }

    public struct Group(StateKey key, int first, int last, Rect bounds)
    {
        public StateKey Key = key;
        public int First = first;
        public int Last = last;

        /// <summary>The box around every draw of the group, for a quick miss.</summary>
        public Rect Bounds = bounds;
    }

    private sealed class Vertex2DBuffer
    {
        private Engine.Rendering.Vertex2D[] _data = new Engine.Rendering.Vertex2D[1024];
        private int _count;

        public int Append(ReadOnlySpan<Engine.Rendering.Vertex2D> vertices)
        {
            if (_count + vertices.Length > _data.Length)
            {
                Array.Resize(ref _data, Math.Max(_data.Length * 2, _count + vertices.Length));
            }

            var start = _count;
            vertices.CopyTo(_data.AsSpan(start));
            _count += vertices.Length;
            return start;
        }

        public ReadOnlySpan<Engine.Rendering.Vertex2D> Slice(int start, int count) => _data.AsSpan(start, count);

        public void Clear() => _count = 0;
    }
}
