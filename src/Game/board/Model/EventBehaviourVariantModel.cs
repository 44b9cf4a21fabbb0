/*
 * Describes one selectable variant as plain data: how it looks, which items it shows and which
 * weighted steps may follow. Both lists start empty, while the texts and id may be null.
 */
namespace Game.Model;

/// <summary>A variant of a choice step.</summary>
public class EventBehaviourVariantModel
{
    public List<NextStepModel> NextSteps { get; set; } = [];

    public string? VariantId { get; set; }

    public VariantViewType VariantViewType { get; set; }

    public bool IsFinal { get; set; }

    public string? TileText { get; set; }

    public string? DescriptionText { get; set; }

    public bool IsNeedAnimate { get; set; }

    public bool IsPositiveChoice { get; set; }

    public List<EventBehaviourItemModel> Items { get; set; } = [];
}
