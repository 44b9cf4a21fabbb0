using Core.Resource;

namespace Core.Tutorial;

/// <summary>A start condition of a tutorial; every field that is set must hold. Its kind is chosen by "type" when read.</summary>
public abstract class StartCondition
{
    public StartConditionType type { get; set; }

    public string? tutorialNotCompleted { get; set; }

    public string? tutorialCompleted { get; set; }

    public string? currentScene { get; set; }

    public List<ResourceGroup>? loadedExpansions { get; set; }

    public CustomStartCondition? customStartCondition { get; set; }

    /// <summary>The highest install version admitted; 0 or less sets no limit.</summary>
    public int maxInstallVersion { get; set; } = -1;

    public bool checkInternet { get; set; }
}
