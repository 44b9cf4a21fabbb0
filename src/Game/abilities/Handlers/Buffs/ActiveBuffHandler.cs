using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Makes a freezing buff wait for a round start before each use.</summary>
public sealed class ActiveBuffHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.ContainsComponent<EnemyFreezeComponent>() && context.ActiveBuff is { } buff)
        {
            buff.NeedStartRoundCheck = true;
        }

        return Task.CompletedTask;
    }
}
