namespace Game.Model;

/// <summary>The choice events.</summary>
public class ChoiceEventModels
{
    public List<ChoiceEventModel> Events { get; set; } = [];
}
