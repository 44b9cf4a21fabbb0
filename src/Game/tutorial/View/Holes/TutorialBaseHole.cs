using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Core.Tutorial;

/// <summary>A hole in the tutorial's black screen: every shape built since its last clear, combined into one mesh at its transform.</summary>
public abstract class TutorialBaseHole : Component
{
    public const float CornerRadius = 20f;

    private const int EllipseSegments = 64;
    private const int CornerSteps = 2;

    /// <summary>The main interface canvas's transform, of the view this hole belongs to (each program has its own); its scale sizes
    /// scene-point holes and converts offsets.</summary>
    public Transform? MainCanvasTransform => GetComponentInParent<TutorialViewController>()?.MainCanvas?.Transform;

    /// <summary>The hole mesh the black screen erases.</summary>
    public TutorialHoleMesh? meshFilter { get; set; }

    /// <summary>The shapes built since the last clear.</summary>
    public List<TutorialMeshCombine>? combine { get; set; }

    public TutorialSoftMask? SoftMask { get; set; }

    /// <summary>The main canvas's scale; one while the hole is outside a view.</summary>
    protected Vector3 MainCanvasScale => MainCanvasTransform?.LocalScale ?? Vector3.One;

    /// <summary>True when the hole stands at a point of the main camera's world rather than on the interface canvas.</summary>
    public virtual bool InCameraWorld => false;

    public virtual void Clear()
    {
        meshFilter?.Clear();
        combine?.Clear();
    }

    public void SetSoftColor(Color color)
    {
        if (SoftMask is { IsInited: true } mask)
        {
            mask.SetColor(color);
        }
    }

    public void SetAlpha(float alpha) => SoftMask?.SetAlpha(alpha);

    public void DoAlpha(float alpha, float duration, float delay)
    {
        if (SoftMask is { IsInited: true } mask)
        {
            mask.DoAlpha(alpha, duration, delay);
        }
    }

    public static TutorialHoleMesh createQuad(Vector2 size)
    {
        var (w, h) = (size.X / 2f, size.Y / 2f);
        var mesh = new TutorialHoleMesh();
        mesh.vertices.AddRange([new(-w, -h, 0f), new(w, -h, 0f), new(-w, h, 0f), new(w, h, 0f)]);
        mesh.triangles.AddRange([0, 2, 1, 2, 3, 1]);
        mesh.uv.AddRange([new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)]);
        return mesh;
    }

    public static TutorialHoleMesh createEllipse(float width, float height)
    {
        var mesh = new TutorialHoleMesh();
        mesh.vertices.Add(Vector3.Zero);
        for (var k = 1; k <= EllipseSegments; k++)
        {
            var theta = (k - 1) * MathF.PI / 32f;
            mesh.vertices.Add(new Vector3(width * MathF.Sin(theta), height * MathF.Cos(theta), 0f));
        }

        FanTriangles(mesh, EllipseSegments);
        return mesh;
    }

    /// <summary>A rectangle of half sizes a and b whose corners are arcs of radius 20, fanned from its centre.</summary>
    public static TutorialHoleMesh createRectangle(float width, float height)
    {
        var (a, b, r) = (width, height, CornerRadius);
        var mesh = new TutorialHoleMesh();
        mesh.vertices.Add(Vector3.Zero);
        mesh.vertices.Add(new Vector3(0f, b, 0f));
        AddCorner(mesh, new Vector2(a - r, b - r), 0f);
        mesh.vertices.Add(new Vector3(a, 0f, 0f));
        AddCorner(mesh, new Vector2(a - r, -b + r), 90f);
        mesh.vertices.Add(new Vector3(0f, -b, 0f));
        AddCorner(mesh, new Vector2(-a + r, -b + r), 180f);
        mesh.vertices.Add(new Vector3(-a, 0f, 0f));
        AddCorner(mesh, new Vector2(-a + r, b - r), 270f);
        FanTriangles(mesh, mesh.vertices.Count - 1);
        return mesh;
    }

    public void instantiateBorder(TutorialHoleMesh mesh, Vector3 position, float rotation) =>
        combine?.Add(new TutorialMeshCombine(
            mesh,
            Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position.X, position.Y)));

    public void buildQuadHihghlight(Vector3 position, int width, int height, Vector3 targetScale) =>
        BuildAndPlace(createQuad(new Vector2(width, height)), position, targetScale);

    public void buildRectangleHihghlight(Vector3 position, int width, int height, Vector3 targetScale) =>
        BuildAndPlace(createRectangle((int)(width * 0.5f), (int)(height * 0.5f)), position, targetScale);

    protected override void Awake()
    {
        meshFilter ??= new TutorialHoleMesh();
        combine ??= [];
    }

    protected override void OnDestroy()
    {
        meshFilter?.Destroy();
        Clear();
    }

    /// <summary>The soft-mask picture for a hole size: 0 small, 1 middle, 2 large, unless the highlight names one.</summary>
    protected static int SoftMaskIndexFor(int configured, float sizeSum) =>
        configured != -1 ? configured : sizeSum < 500f ? 0 : sizeSum < 1000f ? 1 : 2;

    private void BuildAndPlace(TutorialHoleMesh shape, Vector3 position, Vector3 targetScale)
    {
        if (combine is null)
        {
            return;
        }

        instantiateBorder(shape, Vector3.Zero, 0f);
        meshFilter?.CombineMeshes(combine);
        Transform.Position = position;
        Transform.LocalScale = targetScale;
    }

    private static void AddCorner(TutorialHoleMesh mesh, Vector2 centre, float startDegrees)
    {
        for (var step = 0; step <= CornerSteps; step++)
        {
            var phi = (startDegrees + (step * 45f)) * MathF.PI / 180f;
            mesh.vertices.Add(new Vector3(centre.X + (CornerRadius * MathF.Sin(phi)), centre.Y + (CornerRadius * MathF.Cos(phi)), 0f));
        }
    }

    private static void FanTriangles(TutorialHoleMesh mesh, int rim)
    {
        for (var k = 1; k < rim; k++)
        {
            mesh.triangles.AddRange([0, k, k + 1]);
        }

        mesh.triangles.AddRange([0, rim, 1]);
        for (var i = 0; i < mesh.vertices.Count; i++)
        {
            mesh.uv.Add(Vector2.Zero);
        }
    }
}
