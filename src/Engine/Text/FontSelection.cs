namespace Engine.Text;

/// <summary>The fonts chosen at start: the main one (Latin and Cyrillic) and a CJK fallback when one is installed.</summary>
public sealed record FontSelection(FontSource Primary, FontSource? Cjk);
