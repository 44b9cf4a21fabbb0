using System.Numerics;

namespace Engine.UI;

/// <summary>One laid-out line: its text, where it starts in the plain text, its width and its top-left corner in local units.</summary>
public readonly record struct TextLine(string Text, int Start, float Width, Vector2 TopLeft);
