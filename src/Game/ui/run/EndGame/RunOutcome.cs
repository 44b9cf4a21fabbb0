namespace UI.GUI.Core;

/// <summary>What the end of one run recorded and showed: its layout, percent of waves passed, gold and the unlock lines.</summary>
public sealed record RunOutcome(bool IsWin, int Percent, int Money, int Paid, string? ChapterText, string? UnlockText);
