namespace Core.Tutorial;

/// <summary>The kind of event that completes a tutorial step.</summary>
public enum ConditionType
{
    soft = 0,
    openWindow = 1,
    closeWindow = 2,
    customEvent = 3,
    closePanel = 4,
    openPanel = 5,
    timeOut = 6,
    showWindow = 7,
    startLoad = 8,
    hidingScene = 9,
    openScene = 10,
    fullCloseWindow = 11,
}
