using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Asks for the ability's buffs on its author or on each of its targets, and plays the ability's animation while it does.</summary>
/// <remarks>An author that died during the animation is not put back on the moving list.</remarks>
public sealed class AddBuffHandler : IAbilityComponentHandler
{
    /// <summary>Engine seconds the author stands for the animation.</summary>
    public const float AnimationWait = 0.7f;

    private readonly CombatData _combatData;
    private readonly MoveData? _moveData;
    private readonly AbilityFrameHost _frameHost;

    public AddBuffHandler(CombatData combatData, MoveData? moveData, AbilityFrameHost frameHost)
    {
        _combatData = combatData;
        _moveData = moveData;
        _frameHost = frameHost;
    }

    public async Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<AddBuffsComponent>() is not { } buffs)
        {
            return;
        }

        var author = context.Author;
        foreach (var entry in buffs.Buffs)
        {
            switch (entry.TargetType)
            {
                case TargetType.Self:
                    _combatData.AddBuffs.Add(Request(entry, author, author, entry.Id, context.DamageDelay));
                    break;
                case TargetType.Enemy when context.Targets is { } targets:
                    for (var i = 0; i < targets.Count; i++)
                    {
                        _combatData.AddBuffs.Add(Request(entry, author, targets[i], entry.Id + "_" + i, context.DamageDelay));
                    }

                    break;
            }
        }

        if (context.Ability.GetComponent<CharacterAnimationComponent>() is not { } animation)
        {
            return;
        }

        // Without movement data the author counts as standing.
        var moving = _moveData?.MovingCharacters.Contains(author) == true;
        if (moving)
        {
            author.Data.CanAttack = false;
            _moveData!.Unregister(author);
        }

        author.AnimationController.CustomAnimation(animation.AnimationKey);
        await _frameHost.Wait(AnimationWait);
        if (moving && !author.Data.Died)
        {
            author.Data.CanAttack = true;
            _moveData!.Register(author);
        }
    }

    private static ActiveBuff Request(AddBuffModel entry, IBaseCharacterController author, IBaseCharacterController? target, string? internalId, float delay) => new()
    {
        Id = entry.Id,
        InternalId = internalId,
        Chance = entry.Chance,
        Author = author,
        Target = target,
        Delay = delay,
        CanUseInEnemyTurn = entry.CanUseInEnemyTurn,
        Duration = entry.Duration,
    };
}
