namespace Game.Board;

/// <summary>A mini-boss cell; its enemy figure stands on it from the start.</summary>
public sealed class BattleMiniBossCellView : EnemyCellView
{
}
