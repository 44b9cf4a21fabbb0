using Newtonsoft.Json;

namespace Core.Tutorial;

/// <summary>One step of a tutorial: what ends it, what it runs when it starts and what it highlights.</summary>
public sealed class Step
{
    public CompleteCondition? completeCondition { get; set; }

    public TutorialStepAction? action { get; set; }

    [JsonConverter(typeof(TutorialStepsConvertor))]
    public List<StepHighlight> highlights { get; set; } = [];

    public bool showTapToContinue { get; set; }

    public float stepDelay { get; set; }

    public float animDelay { get; set; } = 0.3f;
}
