using Engine.Scene;

namespace Game.Board;

/// <summary>A common enemy's cell, whose icon goes once the cell is passed.</summary>
public sealed class BattleEnemyCellView : EnemyCellView
{
    public SceneObject? Icon { get; set; }

    public override void SetPassed(bool passed)
    {
        base.SetPassed(passed);
        Icon?.SetActive(!passed);
    }
}
