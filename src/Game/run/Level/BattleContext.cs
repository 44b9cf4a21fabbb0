using Core.Utils;
using Game.Characters;
using R3;

namespace Game.Model;

/// <summary>The battle's events and turn state.</summary>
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

    /// <summary>Raised with the attacker and its targets once a strike's hit was queued.</summary>
    public Action<IBaseCharacterController, IReadOnlyList<IBaseCharacterController?>>? OnAttack { get; set; }

    /// <summary>Raised with the enemy and the record when an enemy took more than 0 damage.</summary>
    public Action<IBaseCharacterController, DamageData>? OnEnemyDamageTaken { get; set; }

    /// <summary>Raised just before <see cref="OnEnemyDamageTaken"/> when that damage came from a strike or a shot, not from a spell.</summary>
    public Action<IBaseCharacterController, DamageData>? OnEnemyDamageTakenByHand { get; set; }

    /// <summary>Raised with the attacker of a critical hit, also when the hit is then dodged.</summary>
    public Action<IBaseCharacterController>? OnCrit { get; set; }

    /// <summary>Raised with the fighter that dodged a hit.</summary>
    public Action<IBaseCharacterController>? OnDodge { get; set; }

    /// <summary>Raised with the attacker of a combo hit.</summary>
    public Action<IBaseCharacterController>? OnCombo { get; set; }

    /// <summary>Raised with the attacker of a counter-attack's hit.</summary>
    public Action<IBaseCharacterController>? OnCounter { get; set; }

    /// <summary>Raised with the hero when a rage hit of more than 0 damage struck it.</summary>
    public Action<IBaseCharacterController>? OnCharacterRageDamageTaken { get; set; }

    /// <summary>Raised with a fallen enemy just before it leaves the field.</summary>
    public Action<IBaseCharacterController>? OnEnemyDeath { get; set; }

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
