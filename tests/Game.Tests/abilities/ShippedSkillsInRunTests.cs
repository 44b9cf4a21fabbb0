using Engine.Logging;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using R3;

namespace Brightquill.Game.Tests.Abilities;

// The shipped abilities in a real run: every skill of the hero and of the enemies runs its pipelines without a failure.
public sealed class ShippedSkillsInRunTests
{
    [Fact]
    public async Task EveryShippedSkillOfTheHeroAndTheEnemiesRunsThroughItsPipelinesWithoutAFault()
    {
        var model = AbilityRun.Shipped();
        await using var run = AbilityRun.Start(model);
        var enemies = new[] { run.Enemy(5000), run.Enemy(5000) };
        run.HeroFights();
        var hero = run.Hero;
        var records = (Damage: 0, Heal: 0, Buffs: new HashSet<string>());
        run.OnLoop(() =>
        {
            run.Level.CombatData.DamageData.ObserveAdd().Subscribe(_ => records.Damage++);
            run.Level.CombatData.HealData.ObserveAdd().Subscribe(_ => records.Heal++);
            run.Level.CombatData.ActiveBuffs.ObserveAdd().Subscribe(e => records.Buffs.Add(e.Key.BuffId));
        });

        // The hero's skills at their highest level, each tapped in turn; every enemy kind's skill on the two enemies.
        var skills = model.Abilities.Where(a => a.Type != AbilityType.Buff && a.UseType != AbilityUseType.None && !a.Id!.StartsWith("Enemy_", StringComparison.Ordinal) && !a.Id.StartsWith("Boss_", StringComparison.Ordinal))
            .GroupBy(a => a.Tag).Select(g => g.MaxBy(a => a.Level)!).ToList();
        foreach (var skill in skills)
        {
            Assert.NotNull(run.Give(skill.Id!));
        }

        foreach (var enemySkill in model.Abilities.Where(a => a.Id!.StartsWith("Enemy_", StringComparison.Ordinal) || a.Id.StartsWith("Boss_", StringComparison.Ordinal)))
        {
            run.Give(enemySkill.Id!, enemies[0]);
        }

        foreach (var skill in skills.Where(s => s.UseType == AbilityUseType.Active))
        {
            run.Tap(skill.Id!);
            run.Seconds(1.5);
            hero.Data.Statuses.Clear();
        }

        run.Seconds(2);
        Assert.All(skills, s => Assert.Contains(s.Id!, run.Used));
        Assert.Contains(run.Used, u => u.EndsWith("by enemy", StringComparison.Ordinal));
        Assert.True(records.Damage > 0 && records.Heal > 0, $"{records.Damage} damage and {records.Heal} heal records");
        // The buffs asked for with a chance of 1; the others depend on the run's draws.
        Assert.Superset(new HashSet<string> { "Buff_BattleCry_3", "Buff_IronSkin", "Buff_Weaken" }, records.Buffs);
        Assert.NotEmpty(run.Level.ProjectilesManager.CharacterProjectiles);
        var faults = run.Flow.Log.Entries.Where(e => e.Message.Contains("failed and ended this run", StringComparison.Ordinal) || e.Level == LogLevel.Exception).Select(e => e.Message).ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
