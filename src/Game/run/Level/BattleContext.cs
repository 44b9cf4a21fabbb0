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
}
