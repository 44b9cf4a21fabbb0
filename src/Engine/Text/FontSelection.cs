namespace Engine.Text;

/// <summary>The fonts chosen at start: the main one (Latin and Cyrillic) and the CJK fallback behind it.</summary>
public sealed record FontSelection(FontSource Primary, FontSource? Cjk);
