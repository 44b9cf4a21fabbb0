using Engine.Scene;

namespace Engine.UI;

/// <summary>Overrides the sizes a layout group gives its object; negative values leave a size to the content.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Excluded elements are neither placed nor counted by layout groups.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    public int LayoutPriority { get; set; } = 1;
}
