/*
 * Pins down the damage rule using a TestFighter, which needs no scene or view. Each test builds a
 * fighter with chosen stats, passes a hit by reference, and checks two separate results: the
 * damage written back into the hit and the health loss that is returned. Unless a test overrides
 * them, health and maximum health are 100.
 */
using Game.Characters;
using Game.Model;

namespace Brightquill.Game.Tests.Battle;

public sealed class TakeDamageRuleTests
{
    /// <summary>
    /// With protection 3, a plain hit of 10 becomes 7, while a hit of 2 would fall to -1 and is
    /// raised to 1. Magic damage of 1.9 comes out as 1, which shows that fractions are cut off, not
    /// rounded.
    /// </summary>
    public static TheoryData<string, DamageInfo, bool, float, float> Hits => new()
    {
        // case, hit, stunned, written back into the hit, health lost (protection 3, no shield)
        { "protection", new DamageInfo { Damage = 10 }, false, 7, 7 },
        { "magic skips protection", new DamageInfo { Damage = 10, IsMagic = true }, false, 10, 10 },
        { "instant kill skips protection", new DamageInfo { Damage = 10, InstantKill = true }, false, 10, 10 },
        { "stun and crit", new DamageInfo { Damage = 10, StunDamage = 1.5f, IsCrit = true, CritPower = 0.5f }, true, 15, 15 },
        { "magic ignores the stun", new DamageInfo { Damage = 10, StunDamage = 1.5f, IsMagic = true }, true, 10, 10 },
        { "at least one", new DamageInfo { Damage = 2 }, false, 1, 1 },
        { "floored", new DamageInfo { Damage = 1.9f, IsMagic = true }, false, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitLosesProtectionGainsStunAndCritAndTakesAtLeastOne(string @case, DamageInfo hit, bool stunned, float written, float lost)
    {
        var fighter = new TestFighter((StatName.Protection, 3), (StatName.CurrentHealth, 100));
        if (stunned)
        {
            // Set on the data directly, since a TestFighter has no status controller; its
            // TakeDamage reads this same collection.
            fighter.Data.Statuses.Add(CharacterStatus.Stun);
        }

        var (died, damage) = fighter.TakeDamage(ref hit);

        Assert.False(died, @case);
        Assert.Equal(written, hit.Damage);
        Assert.Equal(lost, damage);
        Assert.Equal(100 - lost, fighter.Stat(StatName.CurrentHealth));
    }

    [Fact]
    public void AnInstantKillOnAResistantFighterTakesNothing()
    {
        var fighter = new TestFighter((StatName.InstantKillReduction, 1));
        var hit = new DamageInfo { Damage = 10, InstantKill = true };

        // Resistance cancels the hit altogether: the damage in the hit itself is overwritten with
        // 0, so the minimum of one does not apply here.
        Assert.Equal((false, 0f), fighter.TakeDamage(ref hit));
        Assert.Equal(0f, hit.Damage);
    }

    /// <summary>
    /// Magic keeps protection out of the sum. A shield of 5 against 8 is used up and lets 3 through
    /// to health; a shield of 10 keeps 2. The hit still reads 8 in both rows, because only the
    /// returned value leaves out what the shield took.
    /// </summary>
    [Theory]
    // shield, damage, shield left, health lost
    [InlineData(5f, 8f, 0f, 3f)]
    [InlineData(10f, 8f, 2f, 0f)]
    public void TheShieldTakesTheHitFirst(float shield, float damage, float shieldLeft, float lost)
    {
        var fighter = new TestFighter((StatName.CurrentShield, shield), (StatName.MaxShield, shield));
        var hit = new DamageInfo { Damage = damage, IsMagic = true };

        var (_, taken) = fighter.TakeDamage(ref hit);

        Assert.Equal((damage, lost, shieldLeft), (hit.Damage, taken, fighter.Stat(StatName.CurrentShield)));
        Assert.Equal(100 - lost, fighter.Stat(StatName.CurrentHealth));
    }

    [Fact]
    public void AKillingHitDiesOnceAndLaterHitsOnTheDeadAreIgnored()
    {
        var fighter = new TestFighter((StatName.CurrentHealth, 5));
        var deaths = 0;
        // A call with the wrong fighter adds 100 instead of 1, so a single counter checks both how
        // often the callback ran and whom it named.
        fighter.Data.OnDeath = dead => deaths += dead == fighter ? 1 : 100;
        var hit = new DamageInfo { Damage = 9, IsMagic = true };

        Assert.Equal((true, 9f), fighter.TakeDamage(ref hit));
        Assert.True(fighter.Data.Died);

        // A fighter without a die animation never becomes dying; its death still counts once.
        var again = new DamageInfo { Damage = 9, IsMagic = true };
        Assert.Equal((false, 0f), fighter.TakeDamage(ref again));
        Assert.Equal(1, deaths);
        // Health is not clamped at zero: 5 - 9 leaves -4, and the second hit must not lower it
        // further.
        Assert.Equal(-4f, fighter.Stat(StatName.CurrentHealth));
    }

    [Fact]
    public void ADyingFighterTakesNothing()
    {
        var fighter = new TestFighter();
        fighter.Data.IsDying = true;
        var hit = new DamageInfo { Damage = 50 };

        Assert.Equal((false, 0f), fighter.TakeDamage(ref hit));
        // Unlike the resisted instant kill, this hit is left as it was: it still reads 50 after
        // being refused.
        Assert.Equal((50f, 100f), (hit.Damage, fighter.Stat(StatName.CurrentHealth)));
    }
}
