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

    public void RemoveEnemy(IBaseCharacterController enemy) => Enemies.Remove(enemy);

    /// <summary>Tells the listeners when the last enemy has gone.</summary>
    public void EnemyDied()
    {
        if (Enemies.Count == 0)
        {
            AllEnemiesDied?.Invoke();
        }
    }
}
