/*
 * Selects the logo LogoPopupView shakes; None completes without showing one.
 */
namespace UI.GUI.Core;

public enum LogoPopupType
{
    None = 0,
    BigWin = 1,
    BadLuck = 2,
}
