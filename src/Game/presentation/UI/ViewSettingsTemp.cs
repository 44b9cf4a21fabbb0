/*
 * Keeps a process-wide, writable copy of the animation settings, with the same member names as
 * ViewSettingsDefaults. The static fields are filled once from the default constants when the type
 * is initialised, and a later write changes what each following read returns. Nothing here
 * notifies readers of a write or restores a value, so code that tunes a field must assign the
 * matching default itself to undo it. Two of the window scale values are constants and stay
 * outside run-time tuning.
 */
using Engine.Tweening;

namespace Core.UI;

/// <summary>The animation settings the next window sequences are built with; they start at the defaults and may be tuned at run time.</summary>
public static class ViewSettingsTemp
{
    /// <summary>
    /// A plain field rather than a property: an assignment takes effect with no check of range or
    /// ease, so the caller must supply a usable value.
    /// </summary>
    public static Ease PANEL_SHOW_EASE = ViewSettingsDefaults.PANEL_SHOW_EASE;

    public static float PANEL_SHOW_TIME = ViewSettingsDefaults.PANEL_SHOW_TIME;

    public static float PANEL_SHOW_DELAY = ViewSettingsDefaults.PANEL_SHOW_DELAY;

    public static Ease PANEL_HIDE_EASE = ViewSettingsDefaults.PANEL_HIDE_EASE;

    public static float PANEL_HIDE_TIME = ViewSettingsDefaults.PANEL_HIDE_TIME;

    public static float PANEL_HIDE_DELAY = ViewSettingsDefaults.PANEL_HIDE_DELAY;

    public static float BACK_SHOW_DELAY = ViewSettingsDefaults.BACK_SHOW_DELAY;

    public static float BACK_SHOW_TIME = ViewSettingsDefaults.BACK_SHOW_TIME;

    public static Ease BACK_SHOW_EASE = ViewSettingsDefaults.BACK_SHOW_EASE;

    public static float BACK_HIDE_DELAY = ViewSettingsDefaults.BACK_HIDE_DELAY;

    public static float BACK_HIDE_TIME = ViewSettingsDefaults.BACK_HIDE_TIME;

    public static Ease BACK_HIDE_EASE = ViewSettingsDefaults.BACK_HIDE_EASE;

    public static float WIN_SHOW_SCALE_MAX_DELAY = ViewSettingsDefaults.WIN_SHOW_SCALE_MAX_DELAY;

    public static float WIN_SHOW_SCALE_MID_DELAY = ViewSettingsDefaults.WIN_SHOW_SCALE_MID_DELAY;

    public static float WIN_SHOW_SCALE_DELAY = ViewSettingsDefaults.WIN_SHOW_SCALE_DELAY;

    public static float WIN_SHOW_SCALE_MAX_TIME = ViewSettingsDefaults.WIN_SHOW_SCALE_MAX_TIME;

    public static float WIN_SHOW_SCALE_MID_TIME = ViewSettingsDefaults.WIN_SHOW_SCALE_MID_TIME;

    public static float WIN_SHOW_SCALE_TIME = ViewSettingsDefaults.WIN_SHOW_SCALE_TIME;

    public static float WIN_SHOW_SCALE_FROM = ViewSettingsDefaults.WIN_SHOW_SCALE_FROM;

    /// <summary>
    /// A constant, unlike the fields around it: assigning to it does not compile, and 1.02 is built
    /// into the code that reads it. Making it tunable means turning it into a static field, which
    /// then can no longer be used where a constant expression is required.
    /// </summary>
    public const float WIN_SHOW_SCALE_MAX = ViewSettingsDefaults.WIN_SHOW_SCALE_MAX;

    /// <summary>
    /// Also a constant, fixed at 0.995, so tuning WIN_SHOW_SCALE_FROM or WIN_SHOW_SCALE_TO leaves
    /// this middle value where it is.
    /// </summary>
    public const float WIN_SHOW_SCALE_MID = ViewSettingsDefaults.WIN_SHOW_SCALE_MID;

    public static float WIN_SHOW_SCALE_TO = ViewSettingsDefaults.WIN_SHOW_SCALE_TO;

    public static Ease WIN_SHOW_SCALE_EASE = ViewSettingsDefaults.WIN_SHOW_SCALE_EASE;

    public static float WIN_SHOW_FADE_DELAY = ViewSettingsDefaults.WIN_SHOW_FADE_DELAY;

    public static float WIN_SHOW_FADE_TIME = ViewSettingsDefaults.WIN_SHOW_FADE_TIME;

    public static float WIN_SHOW_FADE_FROM = ViewSettingsDefaults.WIN_SHOW_FADE_FROM;

    public static float WIN_SHOW_FADE_TO = ViewSettingsDefaults.WIN_SHOW_FADE_TO;

    public static Ease WIN_SHOW_FADE_EASE = ViewSettingsDefaults.WIN_SHOW_FADE_EASE;

    public static float WIN_HIDE_SCALE_DELAY = ViewSettingsDefaults.WIN_HIDE_SCALE_DELAY;

    public static float WIN_HIDE_SCALE_TIME = ViewSettingsDefaults.WIN_HIDE_SCALE_TIME;

    public static float WIN_HIDE_SCALE_TO = ViewSettingsDefaults.WIN_HIDE_SCALE_TO;

    public static Ease WIN_HIDE_SCALE_EASE = ViewSettingsDefaults.WIN_HIDE_SCALE_EASE;

    public static float WIN_HIDE_FADE_DELAY = ViewSettingsDefaults.WIN_HIDE_FADE_DELAY;

    public static float WIN_HIDE_FADE_TIME = ViewSettingsDefaults.WIN_HIDE_FADE_TIME;

    public static float WIN_HIDE_FADE_TO = ViewSettingsDefaults.WIN_HIDE_FADE_TO;

    public static Ease WIN_HIDE_FADE_EASE = ViewSettingsDefaults.WIN_HIDE_FADE_EASE;
}
