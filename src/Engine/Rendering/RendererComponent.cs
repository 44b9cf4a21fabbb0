using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A component the renderer draws: sorting layer and order, culled by its object's layer.</summary>
public abstract class RendererComponent : Component, IDrawable
{
    /// <summary>The sorting layer by name; unknown names sort as "Default".</summary>
    public string SortingLayerName { get; set; } = SortingLayers.DefaultName;

    /// <summary>The order within the sorting layer; higher draws later.</summary>
    public int SortingOrder { get; set; }

    public int Layer => SceneObject.Layer;

    public float SortingDepth => Transform.Position.Z;

    public abstract bool TryGetWorldBounds(out Rect bounds);

    public abstract void Draw(IRenderBackend backend, in RenderView view);
}
