/*
 * Holds the fixed tuning values of the interface animations: delays, durations and eases, plus the
 * scales and alphas that the window steps run between. ViewSettingsTemp takes its starting values
 * from here, so a change moves the starting point of run-time tuning too. Being constants, the
 * values are compiled into the code that reads them, so an assembly that uses them must be rebuilt
 * to see a new number.
 */
using Engine.Tweening;

namespace Core.UI;

/// <summary>The default animation settings of windows, panels and backs (seconds of scaled time, uniform scales, alphas).</summary>
public static class ViewSettingsDefaults
{
    public const Ease PANEL_SHOW_EASE = Ease.OutExpo;

    public const float PANEL_SHOW_TIME = 0.1968893f;

    public const float PANEL_SHOW_DELAY = 0f;

    public const Ease PANEL_HIDE_EASE = Ease.Linear;

    public const float PANEL_HIDE_TIME = 0.1f;

    public const float PANEL_HIDE_DELAY = 0f;

    public const float BACK_SHOW_DELAY = 0f;

    public const float BACK_SHOW_TIME = 0.1f;

    public const Ease BACK_SHOW_EASE = Ease.InSine;

    public const float BACK_HIDE_DELAY = 0f;

    public const float BACK_HIDE_TIME = 0.1f;

    public const Ease BACK_HIDE_EASE = Ease.Linear;

    /// <summary>
    /// Equals WIN_SHOW_SCALE_MID_DELAY plus WIN_SHOW_SCALE_MID_TIME (0.2 + 0.15 = 0.35), so a
    /// change to either of those breaks the match.
    /// </summary>
    public const float WIN_SHOW_SCALE_MAX_DELAY = 0.35f;

    public const float WIN_SHOW_SCALE_MID_DELAY = 0.2f;

    public const float WIN_SHOW_SCALE_DELAY = 0f;

    public const float WIN_SHOW_SCALE_MAX_TIME = 0.2f;

    public const float WIN_SHOW_SCALE_MID_TIME = 0.15f;

    public const float WIN_SHOW_SCALE_TIME = 0.1f;

    public const float WIN_SHOW_SCALE_FROM = 0.95f;

    public const float WIN_SHOW_SCALE_MAX = 1.02f;

    public const float WIN_SHOW_SCALE_MID = 0.995f;

    public const float WIN_SHOW_SCALE_TO = 1f;

    public const Ease WIN_SHOW_SCALE_EASE = Ease.OutQuart;

    public const float WIN_SHOW_FADE_DELAY = 0f;

    public const float WIN_SHOW_FADE_TIME = 0.1f;

    public const float WIN_SHOW_FADE_FROM = 0.5f;

    public const float WIN_SHOW_FADE_TO = 1f;

    public const Ease WIN_SHOW_FADE_EASE = Ease.Linear;

    public const float WIN_HIDE_SCALE_DELAY = 0f;

    public const float WIN_HIDE_SCALE_TIME = 0.066f;

    public const float WIN_HIDE_SCALE_TO = 0.89f;

    public const Ease WIN_HIDE_SCALE_EASE = Ease.Linear;

    public const float WIN_HIDE_FADE_DELAY = 0f;

    /// <summary>
    /// Both hide delays are 0, so the fade's 0.025 is used up before the scale's 0.066.
    /// </summary>
    public const float WIN_HIDE_FADE_TIME = 0.025f;

    public const float WIN_HIDE_FADE_TO = 0f;

    public const Ease WIN_HIDE_FADE_EASE = Ease.InCirc;
}
