namespace Game.Model;

/// <summary>The view of a board event.</summary>
public class EventEntityData
{
    public string? ViewType { get; set; }
}
