using Core.Utils;
using Game.Characters;
using R3;

namespace Game.Model;

/// <summary>The battle's events and turn state.</summary>
/// <remarks>Only the notifications with a listener in the game are declared; the others join with their listeners.</remarks>
public class BattleContext
{
    /// <summary>Raised by an enemy's status part when a freeze is put on it.</summary>
    public Action<IBaseCharacterController>? OnEnemyStunEnter { get; set; }

    /// <summary>Raised by an enemy's status part when a freeze is taken off it.</summary>
    public Action<IBaseCharacterController>? OnEnemyStunExit { get; set; }

    public BattleQueueData? CurrentBattleQueueData { get; set; }

    public CustomQueue<BattleQueueData> BattleQueue { get; } = new();

    public ReactiveProperty<IdleState> IdleState { get; } = new(Model.IdleState.None);

    public ReactiveProperty<int> RoundsComplete { get; } = new(0);

    public BattleEnemyType EnemyType { get; set; }

    public BattleEnemyModel? EnemyModel { get; set; }

    public bool BattleStart { get; set; }

    public Action<int>? BossKilledInRounds { get; set; }

    public Action<IBaseCharacterController>? StartAttack { get; set; }

    public Action<IBaseCharacterController>? OnDamageTaken { get; set; }

    /// <summary>Raised when a turn battle's fight queue is made and its first turn is about to be chosen.</summary>
    public Action? OnBattleStart { get; set; }

    /// <summary>Raised when the hero's turn begins in a turn battle.</summary>
    public Action? RoundStarted { get; set; }

    /// <summary>Raised when a turn battle's last enemy has fallen.</summary>
    public Action? BattleCompleted { get; set; }

    /// <summary>Raised when the turn passes on from the hero in a turn battle.</summary>
    public Action? OnCharacterTurnEnd { get; set; }

    /// <summary>Raised with the enemy when the turn passes on from it in a turn battle.</summary>
    public Action<IBaseCharacterController>? OnEnemyTurnEnd { get; set; }
}
