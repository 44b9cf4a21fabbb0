using UI.GUI.Core;

namespace Game.Board;

/// <summary>How far apart the hero and the enemy of a board battle stand, in world units (one world unit is one unit of the bars' canvas).</summary>
public static class StageSpacing
{
    /// <summary>The room between the two bodies as they stand idle: more than the longest swing or thrust of a strike carries a body
    /// forward (the mage's staff, about 120), so a striker's blow ends in front of its target rather than on it.</summary>
    public const float BodiesApart = 130f;

    /// <summary>From the hero's bar to the enemy's: a bar's width and a gap, so the two bars stand side by side at one height.</summary>
    public static readonly float BarsApart = HealthBarCanvas.BarSize.X + 24f;
}
