using System.Diagnostics.CodeAnalysis;
using Game.Characters;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Model.Abilities;

/// <summary>The record of one run of one ability through one pipeline; steps hand their results on only through it.</summary>
public sealed class AbilityContext
{
    /// <summary>The damage amount that stands for no damage in this use.</summary>
    public const float NoDamage = -1f;

    /// <summary>A run's record; with the level data it notes whether the author was walking or attacking when the run began.</summary>
    public AbilityContext(
        IBaseCharacterController author,
        List<IBaseCharacterController?>? targets,
        BaseAbility ability,
        ActiveBuff? activeBuff = null,
        List<EnemyCharacterController>? enemies = null,
        LevelData? levelData = null)
    {
        Reset(author, targets, ability, activeBuff, enemies, levelData);
    }

    public List<IBaseCharacterController?>? Targets { get; private set; }

    public IBaseCharacterController? Target => Targets is { Count: > 0 } targets ? targets[0] : null;

    public IBaseCharacterController Author { get; private set; }

    public List<EnemyCharacterController>? Enemies { get; private set; }

    public BaseAbility Ability { get; private set; }

    public ActiveBuff? ActiveBuff { get; private set; }

    public float HealAmount { get; set; }

    /// <summary>The damage the use will deal; -1 means it deals none.</summary>
    public float DamageAmount { get; set; }

    public float KnockBackAmount { get; set; }

    public ElementalType ElementalType { get; set; }

    public VFXType HitVfx { get; set; }

    public ProjectileComponent? ProjectileComponent { get; set; }

    public float DamageDelay { get; set; }

    public bool ConditionComplete { get; set; } = true;

    public bool IsMoving { get; set; }

    public bool IsAttacking { get; set; }

    /// <summary>Makes the record a fresh one for a new run, as the constructor leaves it.</summary>
    [MemberNotNull(nameof(Author), nameof(Ability))]
    internal void Reset(
        IBaseCharacterController author,
        List<IBaseCharacterController?>? targets,
        BaseAbility ability,
        ActiveBuff? activeBuff = null,
        List<EnemyCharacterController>? enemies = null,
        LevelData? levelData = null)
    {
        ArgumentNullException.ThrowIfNull(author);
        ArgumentNullException.ThrowIfNull(ability);
        Author = author;
        Targets = targets;
        Ability = ability;
        ActiveBuff = activeBuff;
        Enemies = enemies;
        HealAmount = 0f;
        DamageAmount = 0f;
        KnockBackAmount = 0f;
        ElementalType = default;
        HitVfx = default;
        ProjectileComponent = null;
        DamageDelay = 0f;
        ConditionComplete = true;
        IsMoving = levelData is not null && levelData.MoveData.MovingCharacters.Contains(author);
        IsAttacking = levelData is not null && levelData.AttackData.AttackingCharacters.Contains(author);
    }

    /// <summary>Whether an amount is the no-damage mark.</summary>
    public static bool IsNoDamage(float amount) => amount == NoDamage;
}
