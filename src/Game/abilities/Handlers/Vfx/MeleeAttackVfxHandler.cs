/*
 * Schedules a melee effect through the frame host and returns at once, without waiting for it to
 * play. The delay is the author's own timing for the kind the component names.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Plays the skill's melee effect at the author's attack bone when the author's timing of its kind has passed.</summary>
public sealed class MeleeAttackVfxHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;
    private readonly AbilityFrameHost _frameHost;

    public MeleeAttackVfxHandler(VFXManager vfxManager, AbilityFrameHost frameHost)
    {
        _vfxManager = vfxManager;
        _frameHost = frameHost;
    }

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<MeleeAttackVfxComponent>() is { } melee)
        {
            // Author and type are read now and captured as locals, so the delayed callback does
            // not depend on what the context or the component holds later.
            var author = context.Author;
            var type = melee.Type;
            _frameHost.Start(author.GetTiming(melee.Timings), () => _vfxManager.AddVFX(new VfxData { Type = type, BaseCharacter = author, Bone = CharacterBones.Attack }));
        }

        return Task.CompletedTask;
    }
}
