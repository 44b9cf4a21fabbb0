/*
 * Adds the hero's own behaviour to the shared fighter logic of the base class. Damage is worked
 * out in the base, and a death it reports starts the death animation here. State changes and stat
 * updates write to the reactive values held in Data, and entering WaitNextWave also empties the
 * cards queued for use.
 */
using Core.Sound;
using Core.Utils;
using Engine.Logging;
using Engine.Reactive;
using Game.Model;
using share.controller.external;

namespace Game.Characters;

/// <summary>The hero: accepts every battle state, drops its waiting cards between waves.</summary>
public class CoreCharacterController : BaseCharacterController
{
    public CoreCharacterController(
        IBaseCharacterView characterView,
        LevelData levelData,
        ISoundManager soundManager,
        IVibrationController? vibrationController)
        : base(characterView, levelData, soundManager, vibrationController)
    {
    }

    public override (bool Died, float Damage) TakeDamage(ref DamageInfo info)
    {
        var result = base.TakeDamage(ref info);
        if (result.Died)
        {
            Cosmetic(AnimationController.DieAnimation);
        }

        return result;
    }

    public override void ChangeState(CharacterState state)
    {
        // Asking for None or for the state already held does nothing, so a repeated WaitNextWave
        // clears no cards.
        if (state == CharacterState.None || state == Data.CurrentState.Value)
        {
            return;
        }

        if (EngineLog.Takes(LogLevel.Info))
        {
            EngineLog.Info("Change Character state: " + state);
        }

        Data.CurrentState.Value = state;
        if (!Enum.IsDefined(state))
        {
            throw new ArgumentOutOfRangeException(nameof(state), state, "The hero has no such state.");
        }

        if (state == CharacterState.WaitNextWave)
        {
            Data.ToUseCards.Clear();
        }
    }

    /// <summary>Takes the given stats (all but spell damage) and refills health to the base maximum.</summary>
    public void UpdateStats(IReadOnlyDictionary<StatName, ReactiveValue<float>> stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        foreach (var (stat, value) in stats)
        {
            if (stat != StatName.SpellDamage)
            {
                // Writes into the existing reactive value instead of replacing it, so code holding
                // that object sees the new number.
                Data.BaseStatsData[stat].Value = value.Value;
            }
        }

        // Runs after the loop so that it reads the new maximum: given MaxHealth 120 and
        // CurrentHealth 50, the hero ends at 120.
        Data.BaseStatsData[StatName.CurrentHealth].Value = Data.BaseStatsData[StatName.MaxHealth].Value;
    }

    public void ResetAfterRound() => Data.ResetAfterRound();
}
