/*
 * Runs the ability's shots in a loop while the author is held by AuthorHold. Each shot plays its
 * effects, adds buff and heal requests to the shared CombatData and passes its damage to
 * AbilitiesSystem, then waits for the next time on a fixed schedule. Amount, element, hit effect
 * and delay come from the context, so the steps that set them must run first.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Fires fake shots: nothing flies; each shot plays its cast effect, asks for its buffs, may heal the shooter and queues its damage at once.</summary>
/// <remarks>The buffs are asked for with their entries' durations, as a skill's own buffs are.</remarks>
public sealed class FakeProjectileShootHandler : IAbilityComponentHandler
{
    private readonly AbilitiesSystem _abilitiesSystem;
    private readonly VFXManager _vfxManager;
    private readonly CombatData _combatData;
    private readonly AttackData _attackData;
    private readonly MoveData _moveData;
    private readonly Random _random;
    private readonly AbilityFrameHost _frameHost;

    public FakeProjectileShootHandler(
        AbilitiesSystem abilitiesSystem,
        VFXManager vfxManager,
        CombatData combatData,
        AttackData attackData,
        MoveData moveData,
        Random random,
        AbilityFrameHost frameHost)
    {
        _abilitiesSystem = abilitiesSystem;
        _vfxManager = vfxManager;
        _combatData = combatData;
        _attackData = attackData;
        _moveData = moveData;
        _random = random;
        _frameHost = frameHost;
    }

    public async Task Handle(AbilityContext context)
    {
        // Leaves before the author is stopped, so there is nothing to give back on this path.
        if (AbilityContext.IsNoDamage(context.DamageAmount))
        {
            return;
        }

        var ability = context.Ability;
        var fake = ability.GetComponent<FakeProjectileComponent>();
        var shots = ability.GetComponent<ProjectileCountComponent>()?.Count ?? 1;
        var animation = ability.GetComponent<CharacterAnimationComponent>();
        var cast = ability.GetComponent<CastVfxComponent>();
        var buffs = ability.GetComponent<AddBuffsComponent>();
        var heal = ability.GetComponent<HealComponent>();
        var wait = ability.GetComponent<DurationComponent>()?.Duration ?? 0f;
        var author = context.Author;
        // Stop is paired with the Return in the finally block, which also runs when a shot or a
        // wait throws.
        AuthorHold.Stop(context, _moveData, _attackData);
        try
        {
            // Shot times add up from this start and not from when each wait really ended, so late
            // frames don't pile up. With a start of 10 and a wait of 0.5, three shots are due at
            // 10, 10.5 and 11, and the author is returned after 11.5.
            var at = _frameHost.Now;
            for (var shot = 0; shot < shots; shot++)
            {
                if (animation is not null)
                {
                    author.AnimationController.CustomAnimation(animation.AnimationKey);
                    author.SoundController.PlayAttackSound();
                }

                if (cast is not null)
                {
                    var request = new VfxData
                    {
                        Type = cast.Type,
                        BaseCharacter = cast.TargetType == TargetType.Enemy ? context.Target : author,
                        NeedFlip = author is not CoreCharacterController,
                    };
                    // The request goes in by reference to get its anchor, so this must come before
                    // AddVFX.
                    VfxRequests.Anchor(ref request, cast.CustomBone, cast.CustomTransform, cast.UseOnlyPos);
                    _vfxManager.AddVFX(request);
                }

                // Takes the first targets in list order: 5 targets with a TargetCount of 3 give 3.
                // It is worked out again for each shot, so changes to the list during a wait
                // count. Without a FakeProjectileComponent the limit is 99.
                var count = Math.Min(context.Targets?.Count ?? 0, fake?.TargetCount ?? 99);
                var hit = count > 0 ? context.Targets!.GetRange(0, count) : [];
                if (buffs is not null)
                {
                    AskForBuffs(buffs, author, hit, context.DamageDelay);
                }

                // Drawn anew for each shot, so one use can heal several times, even when a shot
                // has no targets.
                if (heal is not null && _random.NextSingle() < heal.Chance)
                {
                    _combatData.HealData.Add(new HealData(heal.Heal, heal.Type, true, author));
                }

                _abilitiesSystem.CreateDamage(hit, context.DamageAmount, context.KnockBackAmount, context.ElementalType, context.HitVfx, author, context.DamageDelay);
                // The wait also follows the last shot, so the author stays held until it is over.
                at += wait;
                await _frameHost.WaitUntil(at);
            }
        }
        finally
        {
            AuthorHold.Return(context, _moveData, _attackData);
        }
    }

    /// <summary>
    /// Self entries make one request per shot, whatever the number of targets; Enemy entries make
    /// one for each target in hit, so none when it is empty. Other target types are passed over.
    /// </summary>
    private void AskForBuffs(AddBuffsComponent buffs, IBaseCharacterController author, List<IBaseCharacterController?> hit, float delay)
    {
        foreach (var entry in buffs.Buffs)
        {
            if (entry.TargetType == TargetType.Self)
            {
                _combatData.AddBuffs.Add(new ActiveBuff { Id = entry.Id, InternalId = entry.Id, Chance = entry.Chance, Author = author, Target = author, Delay = delay, Duration = entry.Duration });
            }
            else if (entry.TargetType == TargetType.Enemy)
            {
                foreach (var target in hit)
                {
                    _combatData.AddBuffs.Add(new ActiveBuff { Id = entry.Id, InternalId = entry.Id, Chance = entry.Chance, Author = author, Target = target, Delay = delay, Duration = entry.Duration });
                }
            }
        }
    }
}
