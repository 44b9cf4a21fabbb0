namespace Game.Board;

/// <summary>A boss cell; its enemy figure stands on it from the start.</summary>
public sealed class BattleBossCellView : EnemyCellView
{
}
