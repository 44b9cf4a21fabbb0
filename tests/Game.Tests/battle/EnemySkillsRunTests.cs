/*
 * Plays real battles and checks that spawned enemies hold the skills listed for their kind and use
 * them. The first test builds two kinds of its own, an archer with a skill and a goblin without,
 * and measures the pace and targets of the archer's shots. The second plays the shipped first
 * location to its end and compares each enemy met with the shipped kinds file. Both subscribe to
 * AbilityUsed before stepping the battle, and gather the rest inside the condition passed to
 * StepUntil, which is polled as frames go by.
 */
using Brightquill.Game.Tests.App.Flow;
using Engine.Logging;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities.AbilityComponent;
using Game.Systems;
using Newtonsoft.Json.Linq;
using R3;

namespace Brightquill.Game.Tests.Battle;

// Enemies spawned from waves get the skills their kind names and use them on the hero in the real run.
public sealed class EnemySkillsRunTests
{
    private static JObject Kind(string id, string view, string attack, params string[] skills)
    {
        var kind = JObject.FromObject(BattleRunFixture.Enemy(id, health: 400, damage: 1, view: view, attack: attack));
        // Without skills the key is not written, and the kind stays as the fixture built it.
        if (skills.Length > 0)
        {
            kind["SkillsId"] = new JArray(skills);
        }

        return kind;
    }

    [Fact]
    // A kind naming a skill the abilities file lacks is refused with its level, before the run (RefusedLevelTests).
    public async Task AnArcherOfAKindWithASkillShootsItsVolleyAtTheHeroWhileAKindWithoutSkillsGetsNone()
    {
        var enemies = new
        {
            Enemies = new[]
            {
                Kind("archer", "Enemy_Archer", "Range", "Enemy_archer"),
                Kind("plain", "Enemy_Goblin", "Melee"),
            },
        };
        var waves = BattleRunFixture.Waves([BattleRunFixture.Group(0, ("archer", 1), ("plain", 1))]);
        // The hero has 5000 health against enemies that deal 1, and deals 1 against their 400, so
        // the fight outlasts the twenty seconds being watched.
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 5000, damage: 1), enemies, waves);
        f.StartRun();
        var abilities = f.Scene.GetSystem<AbilitiesSystem>()!;
        var uses = new List<(IBaseCharacterController Character, string Id, int Frame)>();
        abilities.AbilityUsed += u => uses.Add((u.Character, u.RunAbility.Id!, f.Frame));
        var arrows = new HashSet<DamageData>();
        // Serves as a StepUntil condition but mainly collects: at each poll it picks up the magic
        // damage records of enemy projectiles in flight. It returns whether the hero has lost, so
        // a false result from StepUntil means the full time was played.
        bool Shots()
        {
            foreach (var projectile in f.Level.ProjectilesManager.CharacterProjectiles)
            {
                if (projectile.DamageData is { IsMagic: true, Author: EnemyCharacterController } record)
                {
                    arrows.Add(record);
                }
            }

            return f.Level.LevelState.Lose;
        }

        Assert.True(f.StepUntil(() => f.Level.EnemiesManager.Enemies.Count == 2, 60 * 5), "the wave did not spawn");
        IBaseCharacterController Of(string kind) => f.Level.EnemiesManager.Enemies.Single(e => ((EnemyData)e.Data).ModelId == kind);
        var archer = Of("archer");
        // The key is the skill's id, while the uses recorded below carry the id of the spell it
        // casts.
        Assert.Equal(["Enemy_archer"], archer.Data.Abilities.Keys);
        Assert.Empty(Of("plain").Data.Abilities);

        // Twenty seconds: the volley's spell comes again only after its own time and countdown have run out.
        Assert.False(f.StepUntil(Shots, 60 * 20));
        var shots = uses.Where(u => ReferenceEquals(u.Character, archer)).ToList();
        Assert.All(shots, s => Assert.Equal("Spell_EnemyArrow", s.Id));
        var spell = abilities.GetAbility("Spell_EnemyArrow")!;
        var pace = spell.GetComponent<CountdownComponent>()!.Value + spell.GetComponent<DurationComponent>()!.Duration;
        // At least two shots are needed to measure a gap. The upper bound counts one shot at the
        // start plus one per full pace: with a pace of 6 seconds, 20 / 6 gives 3, plus 1 makes 4,
        // at seconds 0, 6, 12 and 18.
        Assert.InRange(shots.Count, 2, (int)(20 / pace) + 1);
        // Pairs each shot with the one after it; pace is in seconds and frames run at 60 a second.
        Assert.All(shots.Zip(shots.Skip(1)), p => Assert.True(p.Second.Frame - p.First.Frame >= pace * 60, $"shots at frames {p.First.Frame} and {p.Second.Frame}"));
        Assert.DoesNotContain(uses, u => u.Character is EnemyCharacterController && !ReferenceEquals(u.Character, archer));
        Assert.NotEmpty(arrows);
        Assert.All(arrows, arrow => Assert.Same(f.Hero, Assert.Single(arrow.Targets)));
        Assert.All(arrows, arrow => Assert.Same(archer, arrow.Author));
    }

    [Fact]
    public async Task EveryEnemyOfTheFirstLocationHoldsTheSkillsOfItsKindAndTheyAreUsedInItsBattle()
    {
        var configs = Path.Combine(SceneFlowFixture.ContentRoot, "configs");
        // Expected skills are read from the shipped file, so they follow its data. Each kind there
        // must have a SkillsId list, even an empty one, or this throws.
        var kinds = JObject.Parse(File.ReadAllText(Path.Combine(configs, "enemies_meadow.json")))["Enemies"]!
            .ToDictionary(e => (string)e["Id"]!, e => e["SkillsId"]!.Select(s => (string)s!).ToArray());
        await using var f = BattleRunFixture.BootShipped(0, "level_meadow.json", BattleRunFixture.CalmHero(health: 100000, damage: 8));
        f.StartRun();
        var abilities = f.Scene.GetSystem<AbilitiesSystem>()!;
        var used = new HashSet<string>();
        abilities.AbilityUsed += u =>
        {
            if (u.Character.Data is EnemyData enemy)
            {
                used.Add(enemy.ModelId!);
            }
        };
        var seen = new HashSet<IBaseCharacterController>();
        var wrong = new List<string>();
        f.StepUntil(
            () =>
            {
                // Seen.Add is true only the first time, so an enemy is checked once, at the first
                // poll that finds it on the field.
                foreach (var enemy in f.Level.EnemiesManager.Enemies.Where(seen.Add))
                {
                    var kind = ((EnemyData)enemy.Data).ModelId!;
                    // Both sides are sorted, so the order of the skills does not matter.
                    if (!enemy.Data.Abilities.Keys.Order().SequenceEqual(kinds[kind].Order()))
                    {
                        wrong.Add($"{kind}: {string.Join(", ", enemy.Data.Abilities.Keys)}");
                    }
                }

                // Stops on a loss too, so a lost battle fails at the Win check without playing out
                // the 300 seconds.
                return f.Level.LevelState.Win || f.Level.LevelState.Lose;
            },
            60 * 300);

        Assert.True(f.Level.LevelState.Win, "the hero did not win the first location");
        Assert.Empty(wrong);
        // The kinds met must match the file exactly: a kind that never spawned fails this as much
        // as an unknown one.
        Assert.Equal(kinds.Keys.Order(), seen.Select(e => ((EnemyData)e.Data).ModelId!).Distinct().Order());
        // These four kinds must have used a skill; others may appear in the set as well.
        Assert.Superset(new HashSet<string> { "slime", "wolf", "archer", "ogre_chief" }, used);
        Assert.Contains(f.Flow.Log.Entries, e => e.Message.Contains("Ability Spell_EnemyBoulder activated", StringComparison.Ordinal));
    }
}
