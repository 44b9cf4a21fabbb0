using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A visible UI element: a colour, a mesh built in its rectangle, and whether it catches raycasts.</summary>
public abstract class Graphic : Component
{
    private readonly UiMesh _mesh = new();
    private Color _color = Color.White;
    private UiMaterial _material = UiMaterial.Default;
    private bool _verticesDirty = true;

    /// <summary>The tint multiplied into every vertex.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>A second tint a control's state transition sets (pressed, disabled), kept apart from Color.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>False lets raycasts pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The shading; Grayscale gives a disabled look.</summary>
    public UiMaterial Material
    {
        get => _material;
        set
        {
            if (_material != value)
            {
                _material = value;
                SetVerticesDirty();
            }
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas above the graphic.</summary>
    public Canvas? Canvas => Canvas.Of(SceneObject);

    /// <summary>The texture the mesh samples, or null for plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Sets the alpha of the colour, keeping red, green and blue.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The mesh in local space, rebuilt only when something it depends on changed since the last build.</summary>
    public UiMesh Mesh => _verticesDirty ? BuildMesh() : _mesh;

    /// <summary>How many times the graphic built its geometry (mesh or text layout); tests use it to see work skipped.</summary>
    internal int GeometryBuildCount { get; private protected set; }

    /// <summary>Builds the mesh in local space now and returns it (the same instance each call).</summary>
    public UiMesh BuildMesh()
    {
        _verticesDirty = false;
        GeometryBuildCount++;
        _mesh.Clear();
        if (Transform is global::Engine.UI.RectTransform)
        {
            PopulateMesh(_mesh);
        }

        return _mesh;
    }

    /// <summary>Asks for the mesh to be rebuilt before it is next drawn; a graphic whose shape depends on more than its settings calls it.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>Queues the layout this graphic takes part in after its wished sizes as a layout element changed.</summary>
    public void SetLayoutDirty()
    {
        if (SceneObject?.Transform is global::Engine.UI.RectTransform rect)
        {
            LayoutRebuilder.MarkPreferredSizeChanged(rect);
        }
    }

    /// <summary>Stores a setting of the graphic's shape and marks the mesh when it changed.</summary>
    protected void SetVertexSetting<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The colour a vertex is drawn with: its own, the state tint, the inherited alpha and the grey material applied.</summary>
    public Color FinalColor(Color vertex, float groupAlpha)
    {
        var c = vertex * StateTint;
        c = c with { A = c.A * groupAlpha };
        if (Material == UiMaterial.Grayscale)
        {
            var grey = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
            c = new Color(grey, grey, grey, c.A);
        }

        return c;
    }

    /// <summary>Draws the graphic; the default draws its mesh with its texture through the view.</summary>
    public virtual void Draw(in UiDrawContext context)
    {
        var mesh = Mesh;
        if (mesh.Vertices.Count == 0)
        {
            return;
        }

        context.DrawMesh(this, mesh, MainTexture);
    }

    /// <summary>True when a point that lies in the rectangle should hit this graphic; holes and shaped buttons refine it.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 worldPoint) => true;

    /// <summary>Adds the graphic's triangles in local space.</summary>
    protected abstract void PopulateMesh(UiMesh mesh);
}
