namespace UI.GUI.Core;

/// <summary>What the end of one run recorded and showed: its layout, percent of waves passed, gold and the unlock lines.</summary>
public sealed record RunOutcome(bool IsWin, int Percent, int Money, int Paid, string? ChapterText, string? UnlockText)
{
    /// <summary>Whole waves passed out of the level's, in integers, so 53 of 100 is 53; a level without waves counts as not begun.</summary>
    public static int PercentPassed(int wave, int waves) => waves > 0 ? Math.Clamp(wave * 100 / waves, 0, 100) : 0;
}
