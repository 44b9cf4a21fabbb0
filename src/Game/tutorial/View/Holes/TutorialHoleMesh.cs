using System.Numerics;

namespace Core.Tutorial;

/// <summary>A triangle mesh in a hole's local units: positions, texture coordinates and index triples.</summary>
public sealed class TutorialHoleMesh
{
    public List<Vector3> vertices { get; } = [];

    public List<Vector2> uv { get; } = [];

    public List<int> triangles { get; } = [];

    public bool IsDestroyed { get; private set; }

    public void Clear()
    {
        vertices.Clear();
        uv.Clear();
        triangles.Clear();
    }

    public void Destroy()
    {
        Clear();
        IsDestroyed = true;
    }

    /// <summary>Replaces the content by every entry's mesh moved by its matrix, in list order.</summary>
    public void CombineMeshes(IReadOnlyList<TutorialMeshCombine> entries)
    {
        Clear();
        foreach (var entry in entries)
        {
            var first = vertices.Count;
            foreach (var v in entry.Mesh.vertices)
            {
                var moved = Vector2.Transform(new Vector2(v.X, v.Y), entry.Transform);
                vertices.Add(new Vector3(moved, v.Z));
            }

            uv.AddRange(entry.Mesh.uv);
            foreach (var index in entry.Mesh.triangles)
            {
                triangles.Add(first + index);
            }
        }
    }
}
