using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Gives the author back the melee effect it had before the buff.</summary>
public sealed class ReturnMeleeAttackVfxHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.ContainsComponent<ChangeMeleeAttackVfxComponent>())
        {
            context.Author.Data.MeleeAttackVfx = context.ActiveBuff?.PreviousMeleeAttackVfx ?? VFXType.MeleeAttack;
        }

        return Task.CompletedTask;
    }
}
