namespace Game.Model;

/// <summary>A pre-authored board cell: its event, its view and the ids it may stand for.</summary>
public class CellModel
{
    public CellEventType EventType { get; set; }

    public string? ViewType { get; set; }

    public List<string>? EventIds { get; set; }
}
