using Engine.Scene;

namespace Game.Board;

/// <summary>A battle cell: its figure stands on the spawn point, and a passed cell keeps its normal look under the passed mark.</summary>
public class EnemyCellView : CellView
{
    public Transform? EnemySpawnPoint { get; set; }

    public override Transform? SpawnPoint => EnemySpawnPoint;

    public override void SetPassed(bool passed)
    {
        IsPassed = passed;
        ViewPassedSprite?.SceneObject.SetActive(passed);
    }
}
