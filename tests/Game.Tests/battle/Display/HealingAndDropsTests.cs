/*
 * Checks that heal and drop records are dealt with inside the Add call that puts them into the
 * combat data: the assertions right after it run no frame in between. Healing is followed through
 * the target's health, the status tasks, the effects shown and the heal flag; drops through the
 * count of free popups and the children of their canvas. Frames are run only to let time pass, for
 * the flag to fall and the popups to finish.
 */
using Game.Characters;
using Game.Model;
using R3;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Battle.Display;

/// <summary>The hero healing system on the shipped fighters, and the drop popups system: records in, effects out, queues empty again.</summary>
public sealed class HealingAndDropsTests
{
    /// <summary>
    /// The share is taken from the target's own maximum: half of 50 added to 20 gives 45, whatever
    /// the hero's 400. A share of 0.1 is raised to a whole point. At the cap the status still shows
    /// the full 25, though only 10 were gained. The negative share takes 50 from 30, and the health
    /// is held at 1 while the status shows -50.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, ViewStatusType?, float, bool> Heals => new()
    {
        // case, target max health, its health, the heal fraction, the hero's max health, health after, the status shown with its value, effect shown
        { "a tenth", 250, 200, 0.1f, 250, 225, ViewStatusType.Heal, 25, true },
        { "capped at the maximum", 250, 240, 0.1f, 250, 250, ViewStatusType.Heal, 25, true },
        { "of the target's own maximum", 50, 20, 0.5f, 400, 45, ViewStatusType.Heal, 25, true },
        { "a tiny share still a point", 100, 50, 0.001f, 100, 51, ViewStatusType.Heal, 1, true },
        { "of nothing: nothing", 100, 50, 0f, 100, 50, null, 0, false },
        { "negative, never below 1", 100, 30, -0.5f, 100, 1, ViewStatusType.Damage, -50, false },
        { "of a dead target: nothing", 100, 0, 0.5f, 100, 0, null, 0, false },
    };

    [Theory]
    [MemberData(nameof(Heals))]
    public void AHealRecordRaisesItsTargetsHealthByAShareOfItsOwnMaximumAndShowsIt(
        string what, float max, float health, float heal, float heroMax, float after, ViewStatusType? status, float value, bool effect)
    {
        _ = what;
        using var rig = new DisplayRig(VFXType.Heal);
        var hero = rig.Hero(heroMax);
        var statuses = rig.Statuses();
        var healing = rig.Healing();
        var target = rig.Enemy(max);
        target.Data.BaseStatsData[StatName.CurrentHealth].Value = health;
        rig.Frames(1);
        var shown = new List<StatusTask>();
        // Tasks are noted as they are added, so the check does not depend on their still being in
        // the collection afterward.
        using var watch = rig.LevelData.StatusesManager.StatusTasks.ObserveAdd().Subscribe(e => shown.Add(e.Value));

        rig.LevelData.CombatData.HealData.Add(new HealData(heal, VFXType.Heal, true, target));

        Assert.Empty(rig.LevelData.CombatData.HealData);
        Assert.Equal(after, target.GetStatValue(StatName.CurrentHealth));
        // With no task, SingleOrDefault gives a default StatusTask whose Character is null, which
        // is read here as no status. More than one task makes it throw, so a doubled status fails
        // too.
        Assert.Equal(status, shown.SingleOrDefault().Character is null ? null : shown.Single().ViewStatusType);
        if (status is not null)
        {
            Assert.Equal(value, shown.Single().Value);
        }

        Assert.Equal(effect ? 1 : 0, rig.Fighters.Vfx.ShownCount);
        // The flag follows the status and not the effect: the negative record raises it as well.
        Assert.Equal(status is not null, rig.LevelData.CombatData.IsHealActive);
        _ = (hero, statuses, healing);
    }

    [Fact]
    public void TheSystemFillsTheHeroAtTheStartAndTheFlagDropsASecondAfterTheLastHealOrAtItsDisposal()
    {
        using var rig = new DisplayRig(VFXType.Heal);
        var hero = rig.Hero(120);
        hero.Data.BaseStatsData[StatName.CurrentHealth].Value = 30;
        var healing = rig.Healing();
        // The constructor alone has filled the hero from 30 to 120, since no frame has run. The
        // health is then lowered again to leave room for the heals.
        Assert.Equal(120, hero.GetStatValue(StatName.CurrentHealth));
        hero.Data.BaseStatsData[StatName.CurrentHealth].Value = 30;

        rig.LevelData.CombatData.HealData.Add(new HealData(0.1f, VFXType.Heal, false, hero));
        rig.Seconds(0.6);
        rig.LevelData.CombatData.HealData.Add(new HealData(0.1f, VFXType.Heal, false, hero));
        // Two heals of a tenth of 120 on top of 30: 30 + 12 + 12 = 54.
        Assert.Equal(54, hero.GetStatValue(StatName.CurrentHealth));
        // Now 1.5 seconds after the first heal but 0.9 after the second. The flag is still up, so
        // the second heal restarted the wait; 0.2 seconds more take it past the full second.
        rig.Seconds(0.9);
        Assert.True(rig.LevelData.CombatData.IsHealActive);
        rig.Seconds(0.2);
        Assert.False(rig.LevelData.CombatData.IsHealActive);

        rig.LevelData.CombatData.HealData.Add(new HealData(0.1f, VFXType.Heal, false, hero));
        healing.Dispose();
        Assert.False(rig.LevelData.CombatData.IsHealActive);
        rig.LevelData.CombatData.HealData.Add(new HealData(0.1f, VFXType.Heal, false, hero));
        // The heal before the disposal counted, 54 + 12 = 66. The one after it did not, and its
        // record stays in the collection because nobody takes it out.
        Assert.Equal(66, hero.GetStatValue(StatName.CurrentHealth));
        Assert.Single(rig.LevelData.CombatData.HealData);
    }

    [Fact]
    public void ElevenDropsInOneShowUseTheTenPooledPopupsAndOneMoreAndAllAreFreeAgainAfterward()
    {
        using var rig = new DisplayRig();
        var drops = rig.Drops();
        var enemy = rig.Enemy();
        enemy.View.Transform.Position = new System.Numerics.Vector3(300, 20, 0);
        var canvas = rig.Canvases.Drops.Canvas!.Transform;
        Assert.Equal(10, drops.FreePopups);

        // All eleven are added without a frame between them, so no popup can be freed in time to
        // serve twice and the eleventh has to be made.
        for (var i = 0; i < 11; i++)
        {
            rig.LevelData.CombatData.DropsData.Add(new DropData(3, 4, enemy, i == 0 ? string.Empty : "Boss!"));
        }

        Assert.Empty(rig.LevelData.CombatData.DropsData);
        Assert.Equal(0, drops.FreePopups);
        Assert.Equal(11, canvas.ChildCount);
        var shown = canvas.SceneObject.GetComponentsInChildren<EnemyDrop>();
        Assert.All(shown, d => Assert.Equal(enemy.View.TargetObject.Position, d.Transform.Position));

        rig.Seconds(2);
        // The extra popup joins the pool instead of being destroyed, so eleven are free where ten
        // were at the start.
        Assert.Equal(11, drops.FreePopups);

        // A drop with nothing to show is done at once, and its popup goes straight back.
        rig.LevelData.CombatData.DropsData.Add(new DropData(0, 0, enemy, string.Empty));
        Assert.Equal(11, drops.FreePopups);
    }
}
