using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Gives the author back a fixed time after the skill.</summary>
public sealed class SkillCompleteHandler : IAbilityComponentHandler
{
    private readonly AbilityFrameHost _frameHost;
    private readonly MoveData _moveData;
    private readonly AttackData _attackData;

    public SkillCompleteHandler(AbilityFrameHost frameHost, MoveData moveData, AttackData attackData)
    {
        _frameHost = frameHost;
        _moveData = moveData;
        _attackData = attackData;
    }

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<SkillCompleteComponent>() is { } complete)
        {
            // The record goes back to its pool when the run ends, before this timer: the timer keeps what it needs.
            var (author, wasMoving, wasAttacking) = (context.Author, context.IsMoving, context.IsAttacking);
            _frameHost.Start(complete.Delay, () => AuthorHold.Return(author, wasMoving, wasAttacking, _moveData, _attackData));
        }

        return Task.CompletedTask;
    }
}
