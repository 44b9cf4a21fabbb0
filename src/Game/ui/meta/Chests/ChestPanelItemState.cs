/*
 * States that select a chest's artwork, glow and tap handling.
 */
namespace UI.GUI.Meta;

public enum ChestPanelItemState
{
    None = 0,
    Opened = 1,
    Ready = 2,
    Closed = 3,
}
