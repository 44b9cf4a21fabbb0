using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A visible UI element: a colour, a mesh built in its rectangle, and whether it catches raycasts.</summary>
public abstract class Graphic : Component
{
    private readonly UiMesh _mesh = new();

    /// <summary>The tint multiplied into every vertex.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second tint a control's state transition sets (pressed, disabled), kept apart from Color.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>False lets raycasts pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The shading; Grayscale gives a disabled look.</summary>
    public UiMaterial Material { get; set; } = UiMaterial.Default;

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

    /// <summary>Builds the mesh in local space now and returns it (the same instance each call).</summary>
    public UiMesh BuildMesh()
    {
        _mesh.Clear();
        if (Transform is global::Engine.UI.RectTransform)
        {
            PopulateMesh(_mesh);
        }

        return _mesh;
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
        var mesh = BuildMesh();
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
