using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Plays the skill's end effect and gives the author back at the times of its own animation.</summary>
public sealed class MeleeAttackCompleteHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;
    private readonly AbilityFrameHost _frameHost;
    private readonly MoveData _moveData;
    private readonly AttackData _attackData;

    public MeleeAttackCompleteHandler(VFXManager vfxManager, AbilityFrameHost frameHost, MoveData moveData, AttackData attackData)
    {
        _vfxManager = vfxManager;
        _frameHost = frameHost;
        _moveData = moveData;
        _attackData = attackData;
    }

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<MeleeAttackCompleteComponent>() is not { } complete)
        {
            return Task.CompletedTask;
        }

        var author = context.Author;
        if (context.Targets is { Count: > 0 })
        {
            var type = complete.Type;
            _frameHost.Start(author.GetTiming(complete.EndTimingsVfx), () => _vfxManager.AddVFX(new VfxData
            {
                Type = type,
                BaseCharacter = author,
                Transform = author.GetTransform(CharacterTransform.AttackVFX),
                UseOnlyPos = true,
            }));
        }

        // The record goes back to its pool when the run ends, before this timer: the timer keeps what it needs.
        var (wasMoving, wasAttacking) = (context.IsMoving, context.IsAttacking);
        _frameHost.Start(author.GetTiming(complete.EndTimings), () => AuthorHold.Return(author, wasMoving, wasAttacking, _moveData, _attackData));
        return Task.CompletedTask;
    }
}
