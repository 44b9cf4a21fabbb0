/*
 * Holds the compile-time numbers that tune battle timing, placement, ranges and sorting. Each is a
 * const, so its value is copied into the code that uses it, and an assembly built against an older
 * value keeps that one until it is rebuilt. Nothing here runs or holds state; LevelData, for one,
 * reads the collision threshold when it picks targets.
 */
namespace Game.Model;

/// <summary>Battle constants, in seconds unless the name says otherwise; positions and distances in scene units.</summary>
/// <remarks>The die delay is only a default here: each run scene holds its own, so a scene that shortens it leaves later runs alone.</remarks>
public static class CoreConstants
{
    public const float SelectTurnCharacter = 0.1f;
    public const float CheckSkills = 0.1f;
    public const float RunBeforeBattle = 0.5f;
    public const float BattleMeleeMoveAttackTime = 0.2f;
    public const float EnemyShootTime = 0.5f;
    public const float PlayerShootTime = 0.5f;
    public const float EnemyShowTime = 0.1f;
    public const float EnemyDeathTime = 0f;
    public const float StopRunTime = 0.6f;
    public const float ShootDelay = 0.4f;
    public const float MeleeAttackDamageDelay = 0.3f;
    public const float MeleeAttackAnimationDelay = 1f;
    public const float RangeAttackAnimationDelay = 0.5f;
    public const float FirstAttackDelay = 0.1f;
    public const float ShowLoseWindowDelay = 1f;
    public const float HideCorePanelDelay = 0.8f;
    public const float ProjectilesDelay = 0.3f;
    public const float DieAnimationDelay = 1.5f;
    public const float CharactersSpawnYPos = -200f;
    public const float PlayerShowPoint = -269.7f;
    public const float EnemyShowPoint = 2000f;
    public const float MeleeAttackRange = 0f;
    /// <summary>
    /// LevelData.FindTargets takes a fighter whose x minus the attacker's reach is strictly below
    /// this, so a negative gap counts too. With the reach ending at 100, a target at x 100.25 is
    /// taken and one at 100.5 is not.
    /// </summary>
    public const float CollisionThreshold = 0.5f;
    public const float KnockBackDuration = 0.15f;
    public const int MaxSpawnTime = 5;
    public const float EventShowPoint = 943f;
    public const float HealthBarYPos = -50f;
    public const int DiceYCorrection = -720;
    public const float EvadeDistance = 150f;
    public const float EvadeDuration = 0.1f;
    public const float MiniBossBoardScale = 1f;
    public const float ComboDelay = 0.3f;
    public const float RageCompleteDelay = 0.5f;
    public const float UltCompleteDelay = 1f;
    public const float EventStartMoveX = -800f;
    public const float EventEndMoveX = 1000f;
    public const float EventStartMoveDuration = 1f;
    public const float EventEndMoveDuration = 1f;
    public const int DieSortingOrder = 199;
    public const int FightSortingOrder = 200;
    public const int FightTurnSortingOrder = 220;
    public const float AbilityNoValue = -1f;
    /// <summary>
    /// As a const it cannot be switched at run time, and the compiler drops a branch that needs it
    /// true.
    /// </summary>
    public const bool DisableVfx = false;
    public const float ReviveAnimationDelay = 1.5f;
    public const float DelayBeforeRevive = 0.75f;
    public const float MoveSpeed = 300f;
    public const float RangeAttackRange = 300f;
    public const float BaseAttackSpeed = 1f;
    public const int MinSpawnTime = 2;
}
