using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Gives the author back the after-hit effect it had before the buff.</summary>
public sealed class ReturnCharacterHitVfxHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.ContainsComponent<ChangeCharacterHitVfxComponent>())
        {
            context.Author.Data.AfterHitVfx = context.ActiveBuff?.PreviousAfterHitVfx ?? VFXType.None;
        }

        return Task.CompletedTask;
    }
}
