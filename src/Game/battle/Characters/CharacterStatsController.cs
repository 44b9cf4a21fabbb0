using Core.Utils;
using Engine.Reactive;
using Game.Model;

namespace Game.Characters;

/// <summary>Changes a fighter's stats through the change rule, sets them outright, and adds and removes stat modifiers.</summary>
/// <remarks>
/// A change of exactly 0 leaves a stat as it is; any other change of a scaled stat moves it by at least 1, so a small
/// bonus still counts. <see cref="RevertStat"/> takes an applied change back exactly, by the amount it added.
/// </remarks>
public class CharacterStatsController
{
    private readonly IBaseCharacterController _character;
    private readonly LevelData? _levelData;

    /// <exception cref="InvalidDataException">The fighter has no positive attack speed or maximum health.</exception>
    public CharacterStatsController(IBaseCharacterController character, LevelData? levelData)
    {
        ArgumentNullException.ThrowIfNull(character);
        _character = character;
        _levelData = levelData;
        var stats = character.Data.BaseStatsData;
        FighterStats.EnsureFightable(character.Data, "fighter", character.Data.Id ?? "unnamed");

        // Spell damage grows with damage for the fighter's whole life: both keys hold one value.
        stats[StatName.SpellDamage] = stats[StatName.Damage];
    }

    public LevelData? LevelData => _levelData;

    private Dictionary<StatName, ReactiveValue<float>> Stats => _character.Data.BaseStatsData;

    /// <summary>The stat's base value passed through the fighter's modifiers in the order they were added; an absent stat reads 0.</summary>
    public static float GetStatValue(ICharacterData data, StatName statName)
    {
        ArgumentNullException.ThrowIfNull(data);
        var value = data.BaseStatsData.TryGetValue(statName, out var entry) ? entry.Value : 0f;
        foreach (var modifier in data.StatsModifiers)
        {
            if (modifier.StatName != statName)
            {
                continue;
            }

            value = modifier.Formula switch
            {
                StatFormula.Multiply => value * (1 + modifier.Value),
                StatFormula.Plus => value + modifier.Value,
                _ => value,
            };
        }

        return value;
    }

    /// <summary>The new base value a change of the stat gives; only current health (for maximum health) and the current shield (for the shield) are written.</summary>
    public float CalcStat(StatName statName, KeyValuePair<StatName, float> stat, float baseValue)
    {
        var result = baseValue;
        if (stat.Key == statName)
        {
            var change = stat.Value;
            result = statName switch
            {
                StatName.Damage or StatName.Protection or StatName.CritDamage or StatName.SpellDamage
                    or StatName.CounterAttackDamage or StatName.ComboAttackDamage or StatName.RageChargeAttack
                    => baseValue + Scaled(change, baseValue),
                StatName.MaxHealth => RescaleHealth(baseValue, MathF.Max(baseValue + Scaled(change, baseValue), 1)),
                StatName.MaxShield => MathF.Max(Scaled(change, _character.GetStatValue(StatName.MaxHealth)), 0),
                StatName.CurrentShield or StatName.CurrentHealth or StatName.RageChargeStart or StatName.InstantKillActive
                    or StatName.InstantKillReduction or StatName.CounterResist or StatName.KnockBackPower
                    or StatName.KnockBackReduction
                    => baseValue,
                _ => baseValue + change,
            };
        }

        return Clamp(statName, result);
    }

    /// <summary>Applies a change to the stat's base value and returns how much the base value moved.</summary>
    public float ApplyStat(StatName stat, float value)
    {
        var old = Stats[stat].Value;
        var changed = CalcStat(stat, new KeyValuePair<StatName, float>(stat, value), old);
        Stats[stat].Value = changed;
        return changed - old;
    }

    /// <summary>Takes back a change that <see cref="ApplyStat"/> reported, so applying and reverting leaves the stat where it was.</summary>
    public float RevertStat(StatName stat, float appliedChange)
    {
        var old = Stats[stat].Value;
        var reverted = stat switch
        {
            StatName.MaxHealth => RescaleHealth(old, MathF.Max(old - appliedChange, 1)),
            _ => Clamp(stat, old - appliedChange),
        };
        Stats[stat].Value = reverted;
        return reverted - old;
    }

    public void SetStat(StatName stat, float newValue)
    {
        if (Stats.TryGetValue(stat, out var entry))
        {
            entry.Value = newValue;
        }
        else
        {
            Stats[stat] = new ReactiveValue<float>(newValue);
        }
    }

    /// <summary>Appends a modifier with the id after the last one's (0 on an empty list) and returns that id.</summary>
    public int AddStartModifier(StatModifier statModifier)
    {
        ArgumentNullException.ThrowIfNull(statModifier);
        var modifiers = _character.Data.StatsModifiers;
        if (modifiers.Count > 0)
        {
            statModifier.Id = modifiers[^1].Id + 1;
        }

        modifiers.Add(statModifier);
        var id = modifiers.Count > 1 ? statModifier.Id : 0;
        Renotify(statModifier, removing: false);
        _character.Data.ModifierChanged?.Invoke(statModifier.StatName);
        return id;
    }

    public void RemoveStartModifier(int id)
    {
        var modifiers = _character.Data.StatsModifiers;
        var index = modifiers.FindIndex(m => m.Id == id);
        if (index < 0)
        {
            return;
        }

        // Removed before the listeners hear of it, so they read the value without it.
        var modifier = modifiers[index];
        modifiers.RemoveAt(index);
        Renotify(modifier, removing: true);
        _character.Data.ModifierChanged?.Invoke(modifier.StatName);
    }

    private static float Scaled(float change, float of) => change == 0 ? 0 : MathfExtensions.RoundMinOne(change * of);

    private float Clamp(StatName statName, float value)
    {
        switch (statName)
        {
            case StatName.Damage:
                return MathF.Max(value, 1);
            case StatName.Protection:
                return MathF.Max(value, 0);
            case StatName.CurrentRage:
                return MathF.Min(value, 1);
            case StatName.MaxShield:
                var shield = value < 1 ? 0 : value;
                Stats[StatName.CurrentShield].Value = shield;
                return shield;
            default:
                return value;
        }
    }

    // Current health keeps its share of the maximum when the maximum moves.
    private float RescaleHealth(float oldMax, float newMax)
    {
        var current = Stats[StatName.CurrentHealth];
        current.Value = current.Value / oldMax * newMax;
        return newMax;
    }

    // A maximum-health modifier moves current health with it, and its removal moves it back by the same factor;
    // any other modifier makes the stat's listeners, if it has an entry, read it again.
    private void Renotify(StatModifier modifier, bool removing)
    {
        if (modifier.StatName == StatName.MaxHealth)
        {
            var max = Stats[StatName.MaxHealth].Value;
            var raised = MathF.Max(max + Scaled(modifier.Value, max), 1);
            if (removing)
            {
                RescaleHealth(raised, max);
            }
            else
            {
                RescaleHealth(max, raised);
            }
        }
        else if (Stats.TryGetValue(modifier.StatName, out var entry))
        {
            entry.Value = entry.Value;
        }
    }
}
