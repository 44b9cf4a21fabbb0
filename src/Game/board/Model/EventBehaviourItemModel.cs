namespace Game.Model;

/// <summary>An item shown in a variant.</summary>
public class EventBehaviourItemModel
{
    public string? IconName { get; set; }

    public string? Text { get; set; }

    public string? AdditionalText { get; set; }
}
