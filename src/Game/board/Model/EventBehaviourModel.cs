namespace Game.Model;

/// <summary>A choice event's header and steps.</summary>
public class EventBehaviourModel
{
    public ChoiceEventType Type { get; set; }

    public string? HeaderText { get; set; }

    public List<EventBehaviourStepModel> Steps { get; set; } = [];
}
