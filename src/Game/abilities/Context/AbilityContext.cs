using Game.Characters;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Model.Abilities;

/// <summary>The record of one run of one ability through one pipeline; steps hand their results on only through it.</summary>
public sealed class AbilityContext
{
    public AbilityContext(
        IBaseCharacterController author,
        List<IBaseCharacterController>? targets,
        BaseAbility ability,
        ActiveBuff? activeBuff,
        List<EnemyCharacterController>? enemies)
    {
        Author = author;
        Targets = targets;
        Ability = ability;
        ActiveBuff = activeBuff;
        Enemies = enemies;
    }

    public List<IBaseCharacterController>? Targets { get; }

    public IBaseCharacterController? Target => Targets is { Count: > 0 } targets ? targets[0] : null;

    public IBaseCharacterController Author { get; }

    public List<EnemyCharacterController>? Enemies { get; }

    public BaseAbility Ability { get; }

    public ActiveBuff? ActiveBuff { get; }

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
}
