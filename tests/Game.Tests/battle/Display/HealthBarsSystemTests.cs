/*
 * Follows health bars from the pool to a fighter and back. A frame of the rig hands bars to living
 * fighters and places them, while changes of health, shield, rage and buff rounds reach a bar at
 * once through reactive values, so many checks run no frame after a change. The Health, Kill and
 * AddBuff helpers play the battle's part by writing the same stats, death callback and active
 * buffs. BarOf gives a fighter's current bar, or null when it has none.
 */
using System.Numerics;
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Battle.Display;

/// <summary>Health bars from their pool under the shipped fighters: handed out, fed by the stats, placed each frame, reset at the death, buffs by fighter.</summary>
public sealed class HealthBarsSystemTests
{
    [Fact]
    public void LivingFightersGetBarsFromThePoolFiftyUnitsBelowTheirFeetAndHiddenViewsParkTheirs()
    {
        using var rig = new DisplayRig();
        var bars = rig.HealthBars();
        var hero = rig.Hero();
        var dead = rig.Enemy();
        // Only the health is set to zero, with no death flag or callback, so the health alone must
        // keep this enemy from getting a bar.
        Health(dead).Value = 0;
        var enemies = Enumerable.Range(0, 11).Select(_ => rig.Enemy()).ToList();
        // The enemies stand 200 units apart, so that no bar is moved aside for a neighbour and the
        // plain offset of 50 can be checked.
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].View.Transform.Position = new Vector3(200 * i, 40, 0);
        }

        rig.Frames(1);

        Assert.Null(bars.BarOf(dead));
        // Eleven enemies and the hero need twelve different bars. Distinct would expose a bar
        // given to two fighters.
        Assert.Equal(12, enemies.Select(bars.BarOf).Append(bars.BarOf(hero)).Distinct().Count(b => b is not null));
        Assert.Equal(0, bars.FreeBars);
        Assert.Equal(12, rig.Canvases.HealthBars.Canvas!.Transform.ChildCount);
        var bar = bars.BarOf(enemies[3])!;
        Assert.Equal(enemies[3].View.HealthBarTransform.Position.X, bar.Transform.Position.X, 2);
        Assert.Equal(40 - 50, bar.Transform.Position.Y, 2);

        enemies[3].View.SceneObject.SetActive(false);
        rig.Frames(1);
        // A hidden fighter keeps its bar, which only waits at the parking place: the same bar
        // object is back under the view at 100 - 50 = 50 once the view is shown.
        Assert.Equal(FloatingWidgets.Parked, bar.Transform.Position);
        enemies[3].View.SceneObject.SetActive(true);
        enemies[3].View.Transform.Position = new Vector3(-200, 100, 0);
        rig.Frames(1);
        Assert.Equal(50, bar.Transform.Position.Y, 2);

        // The bars freed last are handed out first, and no bar is made while one is free.
        var (first, second) = (bars.BarOf(enemies[0]), bars.BarOf(enemies[1]));
        Kill(enemies[0]);
        Kill(enemies[1]);
        var late = rig.Enemy();
        rig.Frames(1);
        // The second enemy died last, so its bar is on top of the pool; the first enemy's bar is
        // the one left free.
        Assert.Same(second, bars.BarOf(late));
        Assert.Equal(1, bars.FreeBars);
        Assert.Equal(12, rig.Canvases.HealthBars.Canvas!.Transform.ChildCount);
        _ = first;
    }

    /// <summary>
    /// By its own feet the third enemy's bar would belong at 60 - 50 = 10, yet the highest bar is
    /// expected at -10, the place for the two lower enemies. The stack therefore starts there and
    /// goes down, each pair at least a bar's height apart.
    /// </summary>
    [Fact]
    public void FightersStandingTogetherGetTheirBarsOneUnderTheOtherNeverOverEachOther()
    {
        using var rig = new DisplayRig();
        var bars = rig.HealthBars();
        var pair = new[] { rig.Enemy(), rig.Enemy(), rig.Enemy() };
        pair[0].View.Transform.Position = new Vector3(300, 40, 0);
        pair[1].View.Transform.Position = new Vector3(300, 40, 0);
        pair[2].View.Transform.Position = new Vector3(320, 60, 0);
        rig.Frames(2);

        var placed = pair.Select(e => bars.BarOf(e)!.Transform.Position).ToList();
        Assert.Equal(40 - 50, placed.Max(p => p.Y), 2);
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                Assert.True(MathF.Abs(placed[i].Y - placed[j].Y) >= HealthBarCanvas.BarSize.Y, $"bars {i} and {j} overlap: {placed[i]} and {placed[j]}");
            }
        }
    }

    [Fact]
    public void ABarFollowsItsFightersHealthShieldAndNothingOnceTheFighterIsDead()
    {
        using var rig = new DisplayRig();
        var bars = rig.HealthBars();
        var enemy = rig.Enemy(health: 80);
        rig.Frames(1);
        var bar = bars.BarOf(enemy)!;

        // An enemy shows its full bar with its number as the hero does, at full health too, and the bar follows hits and heals.
        Assert.True(bar.HealthSlider!.Shown);
        Assert.Equal(1f, bar.HealthSlider.Value, 3);
        Assert.Equal("80", bar.HealthText!.Value);
        // The bar must show 20 / 80 = 0.25 straight away, with no frame run.
        Health(enemy).Value = 20;
        Assert.True(bar.HealthSlider.Shown);
        Assert.Equal(0.25f, bar.HealthSlider.Value, 3);
        Assert.Equal("20", bar.HealthText.Value);
        Health(enemy).Value = 0.2f;
        // The true share is 0.2 / 80 = 0.0025, but a living fighter's fill is not drawn below a
        // tenth.
        Assert.Equal(0.1f, bar.HealthSlider.Value, 3);
        Health(enemy).Value = 80;
        Assert.True(bar.HealthSlider.Shown);
        Assert.Equal(1f, bar.HealthSlider.Value, 3);

        // A shield takes the number's place.
        enemy.Data.BaseStatsData[StatName.MaxShield].Value = 50;
        // While the shield is above zero its number shows and the health number is switched off;
        // at zero they change back.
        enemy.Data.BaseStatsData[StatName.CurrentShield].Value = 25;
        Assert.True(bar.ShieldSlider!.Shown);
        Assert.Equal("25", bar.ShieldText!.Value);
        Assert.False(bar.HealthText.SceneObject.ActiveSelf);
        enemy.Data.BaseStatsData[StatName.CurrentShield].Value = 0;
        Assert.False(bar.ShieldSlider.Shown);
        Assert.True(bar.HealthText.SceneObject.ActiveSelf);

        Kill(enemy);
        Assert.Equal(FloatingWidgets.Parked, bar.Transform.Position);
        Assert.Null(bars.BarOf(enemy));
        Health(enemy).Value = 3;
        // The zero was written by Kill before the bar was freed. The later 3 must not appear, as
        // the bar may already belong to another fighter.
        Assert.Equal("0", bar.HealthText.Value);
    }

    [Fact]
    public void ABarFreedAtADeathReachesTheNextFighterOfTheSameFrameCleanAndStaysWithIt()
    {
        using var rig = new DisplayRig();
        var bars = rig.HealthBars();
        var first = rig.Enemy();
        rig.Frames(1);
        var bar = bars.BarOf(first)!;
        AddBuff(rig, first, "burn", icon: "skill_burn", rounds: 3);
        Assert.Single(bar.Buffs);

        // The death and the new enemy fall between two frames, so the bar is freed and handed out
        // again without a frame in the pool. Parking or clearing it late would spoil it for its
        // new owner.
        Kill(first);
        var next = rig.Enemy();
        rig.Frames(1);

        Assert.Same(bar, bars.BarOf(next));
        Assert.Empty(bar.Buffs);
        Assert.NotEqual(FloatingWidgets.Parked, bar.Transform.Position);

        // The icon taken off comes back for the next fighter's buff, shown with that buff's rounds, and only it is on view.
        AddBuff(rig, next, "weak", icon: "skill_burn", rounds: 4);
        var icon = Assert.Single(bar.Buffs).Value;
        Assert.True(icon.SceneObject.ActiveInHierarchy);
        Assert.Equal("4", icon.Counter!.Value);
        // Icons that were taken off may remain as children of the row, but they must be inactive.
        Assert.Single(bar.BuffTransform!.GetChildren(), c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BuffIconsAreFiledByFighterAndBuffSoTwoFightersWithOneBuffKeepTheirOwnCounters()
    {
        using var rig = new DisplayRig();
        var bars = rig.HealthBars();
        var (a, b) = (rig.Enemy(), rig.Enemy());
        // Active buffs are keyed by fighter id and buff id together, so the enemies need different
        // ids to carry the same buff.
        b.Data.Id = "other";
        var early = rig.Enemy();
        early.Data.Id = "early";
        // Added before the first frame, when this enemy has no bar yet.
        AddBuff(rig, early, "weak", icon: "skill_weaken", rounds: 2);
        rig.Frames(1);

        var onA = AddBuff(rig, a, "weak", icon: "skill_weaken", rounds: 5);
        var onB = AddBuff(rig, b, "weak", icon: "skill_weaken", rounds: 7);
        var hidden = AddBuff(rig, a, "quiet", icon: string.Empty, rounds: 4);
        rig.LevelData.CombatData.ActiveBuffs.Remove((b.Data.Id!, "weak"));
        onA.RoundsDuration.Value = 4;
        // This buff has just been removed, so its counter must not bring the icon back.
        onB.RoundsDuration.Value = 1;

        Assert.Equal("4", bars.BarOf(a)!.Buffs["weak"].Counter!.Value);
        Assert.False(bars.BarOf(b)!.Buffs.ContainsKey("weak"));
        Assert.False(bars.BarOf(a)!.Buffs.ContainsKey("quiet"));
        // A buff with an empty icon name has no icon to update; the change only has to pass
        // without an exception.
        hidden.RoundsDuration.Value = 3;

        // A buff that came before its fighter's bar shows no icon, also once the bar is there.
        Assert.Empty(bars.BarOf(early)!.Buffs);

        // A counter shows 1 to 30 rounds only.
        foreach (var (rounds, shown) in new[] { (0, ""), (31, ""), (30, "30"), (1, "1") })
        {
            // Outside 1 to 30 only the text goes empty; the icon is still found under its key.
            onA.RoundsDuration.Value = rounds;
            Assert.Equal(shown, bars.BarOf(a)!.Buffs["weak"].Counter!.Value);
        }
    }

    /// <summary>
    /// The gauge needs all three conditions at once. The first row meets them, and each of the
    /// others breaks one: no charge on the fighter, the mechanic closed, or battles that gather no
    /// rage.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true, true)]
    [InlineData(true, 0f, true, false)]
    [InlineData(false, 1f, true, false)]
    [InlineData(true, 1f, false, false)]
    public void ARageGaugeShowsWhereTheMechanicIsOpenTheBattlesGatherRageAndTheFighterChargesIt(bool open, float charge, bool gathers, bool gauge)
    {
        using var rig = new DisplayRig();
        if (open)
        {
            rig.LevelData.LevelState.ActiveMechanics.Add(MechanicType.Rage);
        }

        var bars = rig.HealthBars();
        bars.GathersRage = gathers;
        var hero = rig.Hero();
        // The reactive values themselves are replaced, so this comes before the frame that hands
        // out the bar; a bar already bound to the old ones would not hear of changes in these.
        hero.Data.BaseStatsData[StatName.RageChargeAttack] = new ReactiveValue<float>(charge);
        hero.Data.BaseStatsData[StatName.CurrentRage] = new ReactiveValue<float>(0);
        rig.Frames(1);
        var bar = bars.BarOf(hero)!;

        Assert.Equal(gauge, bar.RageSlider!.Shown);
        // The full effect waits for exactly 1, with 0.99 still too little, and even then appears
        // only on a bar that shows its gauge.
        hero.Data.BaseStatsData[StatName.CurrentRage].Value = 0.99f;
        Assert.False(bar.RageFullVfxs[0].ActiveSelf);
        hero.Data.BaseStatsData[StatName.CurrentRage].Value = 1f;
        Assert.Equal(gauge, bar.RageFullVfxs[0].ActiveSelf);
    }

    [Fact]
    public void AfterTheDefeatNoBarShowsAndAfterDisposalNoStatReachesOne()
    {
        using var rig = new DisplayRig();
        var bars = rig.HealthBars();
        var hero = rig.Hero();
        rig.Frames(1);
        var bar = bars.BarOf(hero)!;

        bars.HideAllBars();
        Assert.False(bar.SceneObject.ActiveInHierarchy);

        bars.Dispose();
        bars.Dispose();
        Health(hero).Value = 12;
        // The number stays at the 100 the hero began with, so disposal has cut the bar off from
        // the stats, and the second disposal did no harm.
        Assert.Equal("100", bar.HealthText!.Value);
        Assert.Null(hero.Data.OnDeath);
    }

    /// <summary>
    /// Returns the reactive value and not the number, so that writing to it notifies whoever
    /// listens, the bar included.
    /// </summary>
    private static ReactiveValue<float> Health(IBaseCharacterController fighter) => fighter.Data.BaseStatsData[StatName.CurrentHealth];

    /// <summary>
    /// The order matters: the zero reaches the bar while it still belongs to the fighter, and the
    /// death flag is up before the handlers run. OnDeath may be null when nothing listens.
    /// </summary>
    private static void Kill(IBaseCharacterController fighter)
    {
        Health(fighter).Value = 0;
        fighter.Data.Died = true;
        fighter.Data.OnDeath?.Invoke(fighter);
    }

    /// <summary>
    /// The rounds are set before the buff is added, so the icon made on adding finds its count. The
    /// buff is returned so that a test can change the rounds later.
    /// </summary>
    private static ActiveBuff AddBuff(DisplayRig rig, IBaseCharacterController target, string id, string icon, int rounds)
    {
        var buff = new ActiveBuff { Id = id, Target = target, Icon = icon };
        buff.RoundsDuration.Value = rounds;
        rig.LevelData.CombatData.ActiveBuffs.Add((target.Data.Id!, id), buff);
        return buff;
    }
}
