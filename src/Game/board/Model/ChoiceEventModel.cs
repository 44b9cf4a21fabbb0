namespace Game.Model;

/// <summary>A choice event of the board and its variants' parameters.</summary>
public class ChoiceEventModel : ICellProperty
{
    public string? Id { get; set; }

    public string[]? TopViews { get; set; }

    public ChoiceEventType Type { get; set; }

    public List<EventParameter> Parameters { get; set; } = [];
}
