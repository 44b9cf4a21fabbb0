namespace Core.Tutorial;

/// <summary>The scripted action a step runs when it starts, after its delay.</summary>
public sealed class TutorialStepAction
{
    public ActionType type { get; set; }

    public string? target { get; set; }

    public string? param { get; set; }

    public float delay { get; set; }
}
