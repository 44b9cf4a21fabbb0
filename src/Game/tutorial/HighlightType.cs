namespace Core.Tutorial;

/// <summary>The kind of a tutorial highlight; only gui and geometry come from the script.</summary>
public enum HighlightType
{
    world = 0,
    gui = 1,
    geometry = 2,
}
