using System.Numerics;

namespace UI.GUI.Core;

/// <summary>Where a bubble hangs from its anchor: its pivot in its own normalised coordinates, and its tail's anchored position.</summary>
public readonly record struct SpeechBubblePosition(Vector2 PivotPosition, Vector2 TailPosition);
