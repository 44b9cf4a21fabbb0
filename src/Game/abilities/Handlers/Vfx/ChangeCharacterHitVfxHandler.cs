using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>While a buff lasts, gives its author's hits the buff's after-hit effect, remembering the one it replaces.</summary>
public sealed class ChangeCharacterHitVfxHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<ChangeCharacterHitVfxComponent>() is { } change)
        {
            if (context.ActiveBuff is { PreviousAfterHitVfx: null } buff)
            {
                buff.PreviousAfterHitVfx = context.Author.Data.AfterHitVfx;
            }

            context.Author.Data.AfterHitVfx = change.Type;
        }

        return Task.CompletedTask;
    }
}
