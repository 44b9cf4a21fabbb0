namespace Core.Tutorial;

/// <summary>The scripted action a tutorial step runs when it starts.</summary>
public enum ActionType
{
    closeWindow = 0,
    openWindow = 1,
    customAction = 2,
    disableInput = 3,
    enableInput = 4,
    hidePanels = 5,
    setPanelsActive = 6,
    closePanel = 7,
    showGameObject = 8,
}
