using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Anything the renderer sorts and draws: sprites, and later canvases, skeletons and particles.</summary>
public interface IDrawable
{
    /// <summary>The object layer a camera's culling mask is tested against.</summary>
    int Layer { get; }

    string SortingLayerName { get; }

    /// <summary>The order within the sorting layer; higher draws later.</summary>
    int SortingOrder { get; }

    /// <summary>World z; between equal layer and order, a larger z is farther and draws first.</summary>
    float SortingDepth { get; }

    /// <summary>The world-space box of what would be drawn; false when there is nothing to draw.</summary>
    bool TryGetWorldBounds(out Rect bounds);

    /// <summary>Issues the draw calls for one view.</summary>
    void Draw(IRenderBackend backend, in RenderView view);
}
