/*
 * Checks the data objects behind the fighters without a running world: their defaults, what is
 * saved, what Dispose clears and how an enemy is completed from a template. EnemyData.Init takes
 * over the template's stat table itself, not a copy, so the defaults it fills in appear in the
 * template as well. Stats are ReactiveValue objects keyed by StatName, and a stat that is absent
 * is treated differently from one that is present with zero.
 */
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Battle;

public sealed class CharacterDataTests
{
    [Fact]
    public void ANewFighterHasTheDefaultsTheBattleExpects()
    {
        var data = new CharacterData();

        Assert.Equal((AttackType.Melee, ProjectileType.Default, ProjectileType.Rage), (data.AttackType, data.ProjectileType, data.RageProjectileType));
        Assert.Equal((VFXType.MeleeAttack, VFXType.None), (data.MeleeAttackVfx, data.AfterHitVfx));
        Assert.True(data.CanAttack && data.NeedCheckMulti);
        Assert.False(data.IsActive);
        Assert.Empty(data.BaseStatsData);
        Assert.Empty(data.StatsModifiers);
    }

    /// <summary>
    /// Saved state is what Json.NET writes for the object, so a new member that should not be saved
    /// has to be kept out of that output.
    /// </summary>
    [Fact]
    public void SavingTheHeroWritesItsSavedMembersOnly()
    {
        var data = new CharacterData { Id = "run-1", Died = true, IsDying = true };
        data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(12);

        var json = JObject.Parse(JsonConvert.SerializeObject(data));

        Assert.True(json.Value<bool>("Died"));
        // A stat is written as an object with a Value member under the stat's name, not as a bare
        // number.
        Assert.Equal(12f, json["BaseStatsData"]!["Damage"]!.Value<float>("Value"));
        // Id and IsDying were given values above, so their absence is not a matter of skipped
        // defaults. The check is on the key, so a member written as null would fail too.
        foreach (var member in new[] { "Id", "MoveDirection", "IsDying", "StatsModifiers", "HitsCount", "IsActive", "CustomAttackData" })
        {
            Assert.False(json.ContainsKey(member), member + " is not part of the saved state");
        }
    }

    /// <summary>
    /// Dispose does not reset the whole object: the base stats and the RemoveCard and OnDeath
    /// handlers outlive it, so code that still holds the data can go on using them.
    /// </summary>
    [Fact]
    public void DisposeDropsCardsModifiersAndCardListenersOnly()
    {
        var data = new CharacterData();
        var removed = 0;
        var deaths = 0;
        data.TakeCard = _ => { };
        data.RemoveCard = _ => removed++;
        data.OnDeath = _ => deaths++;
        data.HoldCards.Add(new CardModel { Id = "a" });
        data.StatsModifiers.Add(new StatModifier());
        data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(3);

        data.Dispose();

        Assert.Null(data.TakeCard);
        Assert.NotNull(data.RemoveCard);
        Assert.NotNull(data.OnDeath);
        Assert.Empty(data.HoldCards);
        Assert.Empty(data.StatsModifiers);
        Assert.Single(data.BaseStatsData);
    }

    /// <summary>
    /// A missing InstantKillReduction becomes 1 for Boss and MiniBoss and 0 for Enemy. The last row
    /// shows that a value in the template wins: a Boss with 0.25 keeps 0.25.
    /// </summary>
    [Theory]
    [InlineData(BattleEnemyType.Enemy, null, 0f)]
    [InlineData(BattleEnemyType.Boss, null, 1f)]
    [InlineData(BattleEnemyType.MiniBoss, null, 1f)]
    [InlineData(BattleEnemyType.Boss, 0.25f, 0.25f)]
    public void AnEnemyGetsTheStatsItsModelLeftOut(BattleEnemyType type, float? reduction, float expected)
    {
        var template = Template(type, (StatName.MaxHealth, 30));
        if (reduction is { } r)
        {
            template.BaseStatsData[StatName.InstantKillReduction] = new ReactiveValue<float>(r);
        }

        var enemy = new EnemyData();
        enemy.Init(template, "slime");

        // The same table, not an equal one, so two enemies initialised from one template would
        // share their stats, current health included.
        Assert.Same(template.BaseStatsData, enemy.BaseStatsData);
        Assert.Equal(expected, enemy.BaseStatsData[StatName.InstantKillReduction].Value);
        // The template held no value for these six stats, so the numbers are the defaults from
        // Init: one attack at speed 1, no shield, stun damage 1 and no counter resistance.
        Assert.Equal((1f, 1f, 0f, 0f, 1f, 0f), (
            enemy.BaseStatsData[StatName.AttackCount].Value, enemy.BaseStatsData[StatName.BaseAttackSpeed].Value,
            enemy.BaseStatsData[StatName.MaxShield].Value, enemy.BaseStatsData[StatName.CurrentShield].Value,
            enemy.BaseStatsData[StatName.StunDamage].Value, enemy.BaseStatsData[StatName.CounterResist].Value));
        Assert.Equal(("slime", -1f), (enemy.ModelId, enemy.MoveDirection.X));
    }

    /// <summary>
    /// Defaults fill gaps only. The current shield of 4 also stays below its maximum of 8, so Init
    /// does not refill it.
    /// </summary>
    [Fact]
    public void AnEnemyWithAShieldKeepsBothShieldStats()
    {
        var template = Template(BattleEnemyType.Enemy, (StatName.MaxHealth, 30), (StatName.MaxShield, 8), (StatName.CurrentShield, 4));
        var enemy = new EnemyData();

        enemy.Init(template, "golem");

        Assert.Equal((8f, 4f), (enemy.BaseStatsData[StatName.MaxShield].Value, enemy.BaseStatsData[StatName.CurrentShield].Value));
    }

    /// <summary>
    /// Zero is refused where absence may not be: the test above shows a missing BaseAttackSpeed
    /// becoming 1, while an explicit 0 throws.
    /// </summary>
    [Theory]
    [InlineData(StatName.MaxHealth)]
    [InlineData(StatName.BaseAttackSpeed)]
    public void AnEnemyWithoutHealthOrWithAStillAttackIsRefused(StatName zero)
    {
        // Template writes the pairs in order and the later one wins, so for MaxHealth the 0
        // replaces the 30 before it.
        var template = Template(BattleEnemyType.Enemy, (StatName.MaxHealth, 30), (zero, 0));

        var error = Assert.Throws<InvalidDataException>(() => new EnemyData().Init(template, "slime"));

        Assert.Contains("enemy 'slime'", error.Message, StringComparison.Ordinal);
        Assert.Contains(zero.ToString(), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a template with just the stats listed, leaving the rest absent so that Init has gaps
    /// to fill.
    /// </summary>
    private static EnemyData Template(BattleEnemyType type, params (StatName Stat, float Value)[] stats)
    {
        var template = new EnemyData { EnemyType = type, AttackType = AttackType.Range, ViewType = "Enemy_Slime" };
        foreach (var (stat, value) in stats)
        {
            template.BaseStatsData[stat] = new ReactiveValue<float>(value);
        }

        return template;
    }
}
