using Brightquill.Game.Tests.Battle;
using Game.Characters;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The wave battle reports a boss's fall with the number of attacks the hero began on it, the rounds the boss quests are judged by.</summary>
public sealed class QuestsBossRoundsTests
{
    [Theory]
    [InlineData(30f, 3)]
    [InlineData(40f, 4)]
    public async Task ABossFallsOnTheHerosNthAttackAndIsReportedOnceWithThatManyRounds(float bossHealth, int rounds)
    {
        var boss = new
        {
            Id = "boss",
            BattleType = "Boss",
            ViewType = "Enemy_Goblin",
            AttackType = "Melee",
            ProjectileType = "Default",
            Stats = new Dictionary<string, float>
            {
                ["MaxHealth"] = bossHealth,
                ["Damage"] = 1,
                ["Protection"] = 0,
                ["CritChance"] = 0,
                ["Evasion"] = 0,
                ["BaseAttackSpeed"] = 0.2f,
                ["KnockBackPower"] = 0,
                ["KnockBackReduction"] = 0,
            },
            Exp = 1,
            Gold = 1,
        };
        var enemies = new { Enemies = new[] { BattleRunFixture.Enemy("goblin", 10, 1), boss } };
        var waves = BattleRunFixture.Waves([BattleRunFixture.Group(0f, ("goblin", 1))], [BattleRunFixture.Group(0f, ("boss", 1))]);
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 500, damage: 10, protection: 0), enemies, waves);
        f.StartRun();
        var reported = new List<int>();
        f.Level.BattleContext.BossKilledInRounds += reported.Add;

        Assert.True(f.StepUntil(() => f.Level.LevelState.Win || reported.Count > 0 && f.Level.EnemiesManager.Enemies.Count == 0, 60 * 60));
        f.StepUntil(() => false, 120);

        // The goblin of the first wave took the hero's first attack; it is no round of the boss fight.
        Assert.Equal([rounds], reported);
        Assert.True(f.Hero.Data.BaseStatsData[StatName.CurrentHealth].Value > 0);
    }
}
