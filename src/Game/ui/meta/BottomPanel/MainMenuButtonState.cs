/*
 * Selects a tab button's look; only Enabled leaves the button interactable.
 */
namespace UI.GUI.Meta.BottomPanel;

public enum MainMenuButtonState
{
    None = 0,
    Active = 1,
    Enabled = 2,
    Disabled = 3,
}
