namespace Game.Model;

/// <summary>How each choice event of the board plays out.</summary>
public class EventBehavioursModel
{
    public List<EventBehaviourModel> EventBehaviours { get; set; } = [];
}
