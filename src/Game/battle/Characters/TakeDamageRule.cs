using Game.Model;

namespace Game.Characters;

/// <summary>What a hit takes from a fighter: protection, stun, crit, the minimum of one, instant kill, then shield and health.</summary>
/// <remarks>
/// The fighter's death is settled here, before any animation or effect is asked for, so a fighter whose cosmetics fail
/// still dies; a fighter that is already dead or dying takes nothing more.
/// </remarks>
public static class TakeDamageRule
{
    /// <summary>Applies the hit to the fighter's stats, writes the amount into the hit and raises the data's death event on a kill.</summary>
    /// <param name="cannotMove">The fighter is stunned or frozen.</param>
    public static (bool Died, float Damage) Apply(IBaseCharacterController fighter, ref DamageInfo hit, bool cannotMove)
    {
        ArgumentNullException.ThrowIfNull(fighter);
        var data = fighter.Data;
        if (data.IsDying || data.Died)
        {
            return (false, 0);
        }

        var amount = hit.Damage;
        if (!hit.IsMagic && !hit.InstantKill)
        {
            amount -= fighter.GetStatValue(StatName.Protection);
        }

        if (!hit.IsMagic && cannotMove)
        {
            amount *= hit.StunDamage;
        }

        if (hit.IsCrit)
        {
            amount += amount * hit.CritPower;
        }

        var taken = MathF.Floor(MathF.Max(amount, 1));
        if (hit.InstantKill && fighter.GetStatValue(StatName.InstantKillReduction) >= 1)
        {
            taken = 0;
        }

        hit.Damage = taken;
        var stats = data.BaseStatsData;
        if (stats.TryGetValue(StatName.CurrentShield, out var shield) && shield.Value > 0)
        {
            var left = shield.Value - taken;
            shield.Value = MathF.Max(left, 0);
            taken = left >= 0 ? 0 : -left;
        }

        var health = stats[StatName.CurrentHealth];
        health.Value -= taken;
        data.Died = health.Value <= 0;
        if (data.Died)
        {
            data.OnDeath?.Invoke(fighter);
        }

        return (data.Died, taken);
    }
}
