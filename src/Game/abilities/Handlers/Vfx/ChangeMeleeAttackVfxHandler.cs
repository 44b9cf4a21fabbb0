using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>While a buff lasts, gives its author's melee swings the buff's effect, remembering the one it replaces.</summary>
public sealed class ChangeMeleeAttackVfxHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<ChangeMeleeAttackVfxComponent>() is { } change)
        {
            if (context.ActiveBuff is { PreviousMeleeAttackVfx: null } buff)
            {
                buff.PreviousMeleeAttackVfx = context.Author.Data.MeleeAttackVfx;
            }

            context.Author.Data.MeleeAttackVfx = change.Type;
        }

        return Task.CompletedTask;
    }
}
