using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Sorts its object's and descendants' renderers as one unit at its own layer and order.</summary>
public sealed class SortingGroup : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.DefaultName;

    public int SortingOrder { get; set; }
}
