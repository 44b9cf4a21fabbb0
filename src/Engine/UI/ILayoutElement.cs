namespace Engine.UI;

/// <summary>Sizes an element asks a layout group for; negative values mean no wish.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Elements of higher priority on the same object win.</summary>
    int LayoutPriority { get; }
}
