/*
 * Checks the shipped configs/TestBattles.json against the content it refers to, so a broken plan
 * fails here with the entry named instead of during a simulation. The enemies, abilities and views
 * are read first through the game's own readers, then the match-ups are walked one by one.
 * Messages carry the entry's index and field, such as Battles[1].Quantity.
 */
using Brightquill.Game.Tests.Net.Resources;
using Game.Characters;
using Game.Model;
using Game.Simulation;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Tools.Simulation;

// The shipped plan names real enemies as their enemies files describe them, configured abilities and a hero that can fight.
public sealed class SimulationPlanContentTests
{
    [Fact]
    public void ThePlansMatchUpsNameEnemiesOfTheGameAbilitiesOfTheConfigurationAndAFightableHero()
    {
        var configs = Path.Combine(ResourceFixture.GameContentRoot, "configs");
        var plan = JsonConvert.DeserializeObject<BattleSimulationsModel>(File.ReadAllText(Path.Combine(configs, "TestBattles.json")))!;
        // The enemies files are merged into one list; if two held the same id, the lookup below
        // would compare with the first found.
        var enemies = Directory.GetFiles(configs, "enemies_*.json")
            .SelectMany(f => LevelModelsReader.ReadEnemies(Path.GetFileName(f), File.ReadAllText(f)).Values)
            .ToList();
        var abilities = global::Game.Model.Abilities.AbilitiesModelReader.Read("abilities", File.ReadAllText(Path.Combine(configs, "abilities.json")), strict: true)
            .Abilities.Select(a => a.Id).ToHashSet(StringComparer.Ordinal);
        var views = CharacterViewsReader.Read(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "skeletons", "views.json")));

        Assert.True(plan.Battles is { Count: >= 2 }, "configs/TestBattles.json: the plan needs at least two match-ups");
        for (var i = 0; i < plan.Battles.Count; i++)
        {
            var entry = $"configs/TestBattles.json, Battles[{i}]";
            var battle = plan.Battles[i];
            Assert.True(battle.Quantity >= 1, $"{entry}.Quantity: fights at least once");
            var enemy = battle.Enemy ?? throw new Xunit.Sdk.XunitException($"{entry}.Enemy: missing");
            var shipped = enemies.Find(e => e.Id == enemy.Id);
            Assert.True(shipped is not null, $"{entry}.Enemy.Id: '{enemy.Id}' is in no enemies file");
            // Only the view and attack types must agree with the enemies file; other differences
            // in the plan's copy are not checked here.
            Assert.True(shipped.ViewType == enemy.ViewType && shipped.AttackType == enemy.AttackType, $"{entry}.Enemy: differs from '{enemy.Id}' of its enemies file");
            Assert.True(views.ContainsKey(enemy.ViewType!), $"{entry}.Enemy.ViewType: '{enemy.ViewType}' has no view");
            var stats = battle.Character?.BaseStatsData ?? throw new Xunit.Sdk.XunitException($"{entry}.Character.BaseStatsData: missing");
            // Presence is checked before the values are indexed below, so a missing stat gives a
            // named failure. Protection and CurrentHealth only have to exist; zero passes.
            foreach (var stat in new[] { StatName.Damage, StatName.MaxHealth, StatName.Protection, StatName.CurrentHealth })
            {
                Assert.True(stats.ContainsKey(stat), $"{entry}.Character.BaseStatsData: no {stat}");
            }

            Assert.True(stats[StatName.Damage].Value > 0 && stats[StatName.MaxHealth].Value > 0, $"{entry}.Character: a hero without damage or health");
            // An empty list passes: a hero may start without abilities.
            foreach (var id in battle.Character.StartAbilities)
            {
                Assert.True(abilities.Contains(id), $"{entry}.Character.StartAbilities: '{id}' is not configured");
            }
        }
    }
}
