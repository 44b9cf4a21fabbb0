namespace Game.Model;

/// <summary>A step of a choice event and its variants.</summary>
public class EventBehaviourStepModel
{
    public string? StepId { get; set; }

    public string? DescriptionText { get; set; }

    public bool ShowOldSkillCard { get; set; }

    public List<EventBehaviourVariantModel> Variants { get; set; } = [];
}
