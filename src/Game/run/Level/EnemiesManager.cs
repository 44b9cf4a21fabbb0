using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>The live enemies of the run.</summary>
public class EnemiesManager
{
    /// <summary>Index of the enemy whose turn it is in a turn battle.</summary>
    public int EnemyIndex { get; set; }

    public ReactiveList<IBaseCharacterController> Enemies { get; } = new();

    public event Action? AllEnemiesDied;

    public bool HasAliveEnemies => Enemies.Any(enemy => enemy.Data.IsActive);

    /// <summary>Whether an enemy is active and not dying: one a turn battle still fights.</summary>
    public bool HasFightingEnemies => FightingCount > 0;

    /// <summary>The enemies that are active and not dying.</summary>
    public int FightingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Enemies.Count; i++)
            {
                var data = Enemies[i].Data;
                if (data.IsActive && !data.IsDying)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Enemies taken off the field by their death whose bodies have not gone yet.</summary>
    public int DyingCount { get; private set; }

    /// <summary>No enemy on the field and no body still to go.</summary>
    public bool IsClear => Enemies.Count == 0 && DyingCount == 0;

    public void RemoveEnemy(IBaseCharacterController enemy) => Enemies.Remove(enemy);

    /// <summary>Counts a dead enemy whose body stays until its <see cref="EnemyDied"/>.</summary>
    public void EnemyDying() => DyingCount++;

    /// <summary>A dead enemy's body has gone; tells the listeners when it was the last enemy of the field.</summary>
    public void EnemyDied()
    {
        if (DyingCount > 0)
        {
            DyingCount--;
        }

        if (IsClear)
        {
            AllEnemiesDied?.Invoke();
        }
    }
}
