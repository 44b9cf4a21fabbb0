namespace Core.Tutorial;

/// <summary>The kind of a tutorial's start condition, and so of the event that tests it.</summary>
public enum StartConditionType
{
    world = 0,
    ui = 1,
    custom = 2,
    uiPanel = 3,
}
