/*
 * Loads enemy and wave files through the resource manager and the models controller, first as
 * shipped and then with one deliberate damage each. Fixture builds a catalog from the shipped
 * files and lets Damage rewrite the named ones, Controller wraps the fixture's manager, and Load
 * runs the asynchronous load to its end on the host loop. The tests then look at three results:
 * the returned flag, the models the controller holds, and the error lines in the fixture's log.
 */
using Brightquill.Game.Tests.App;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Utils.Logger;
using Engine.Logging;
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Run;

// Every level's enemies and waves load through the real catalog, and a damaged copy is refused with its file and entry named.
public sealed class LevelModelsLoaderTests
{
    /// <summary>
    /// Read once for the class from the shipped locations file, so a new location joins the tests
    /// that loop over this list.
    /// </summary>
    private static readonly string[] Locations = LocationNames();

    [Fact]
    public void EveryLocationsEnemiesAndWavesLoadAndFormAFightableLevel()
    {
        using var fx = ResourceFixture.ForContent(ResourceFixture.GameContentRoot);
        var models = Controller(fx);
        // Keyed by enemy id across locations; when several share an id, the last one loaded is the
        // one judged below.
        var kinds = new Dictionary<string, BattleEnemyModel>(StringComparer.Ordinal);

        // An exact count makes a lost location fail here; otherwise the loop would merely run
        // fewer times. Adding a location means changing this number.
        Assert.Equal(10, Locations.Length);
        foreach (var location in Locations)
        {
            // The same controller takes every level in turn, so each successful load must replace
            // the models of the one before.
            Assert.True(Load(fx, models, "enemies_" + location, "waves_" + location), $"{location}: {string.Join(" | ", fx.Log.Entries.Select(e => e.Message))}");
            Assert.NotEmpty(models.WavesModel!.Waves);
            foreach (var (id, enemy) in models.EnemyModels!)
            {
                // Each kind must build into a fighter the battle accepts.
                var template = new EnemyData { EnemyType = enemy.BattleType, AttackType = enemy.AttackType, ViewType = enemy.ViewType };
                foreach (var (stat, value) in enemy.Stats!)
                {
                    template.BaseStatsData[stat] = new ReactiveValue<float>(value);
                }

                // Init copies from a template, so the model's values are first put into one; stats
                // that the battle cannot accept would make this call throw.
                new EnemyData().Init(template, id);
                Assert.True(enemy.Exp > 0 && enemy.Gold > 0, $"{location}/{id}: no reward");
                kinds[id] = enemy;
            }
        }

        Assert.True(kinds.Values.Count(e => e.BattleType == BattleEnemyType.Enemy) >= 6, "at least six enemy kinds");
        Assert.Contains(kinds.Values, e => e.BattleType == BattleEnemyType.Boss);
        Assert.Contains(kinds.Values, e => e.AttackType == AttackType.Range);
        // Together with the next line this asks for contrast among the kinds: a quick melee enemy
        // with speed 1.5 or more, and a slow, tough one with at least 100 health and speed 0.5 or
        // less.
        Assert.Contains(kinds.Values, e => e.AttackType == AttackType.Melee && e.Stats![StatName.BaseAttackSpeed] >= 1.5f);
        Assert.Contains(kinds.Values, e => e.Stats![StatName.MaxHealth] >= 100 && e.Stats[StatName.BaseAttackSpeed] <= 0.5f);
    }

    /// <summary>
    /// In each row the third value is the path the error must quote. For a missing member that is
    /// the enclosing entry, as in Enemies[0] without AttackType; for a bad value it is the member
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string, string> DamagedCopies => new()
    {
        // which file, the damage (a JSON path and a new value; "-" removes it), the entry the refusal names, a word of its reason
        { "enemies", "Enemies[0].AttackType=-", "Enemies[0]", "AttackType" },
        { "enemies", "Enemies[0].Stats=-", "Enemies[0]", "Stats" },
        { "enemies", "Enemies[0].AttackType=\"Sword\"", "Enemies[0].AttackType", "Sword" },
        { "enemies", "Enemies[0].AttackType=7", "Enemies[0].AttackType", "7" },
        { "enemies", "Enemies[0].BattleType=\"Dragon\"", "Enemies[0].BattleType", "Dragon" },
        { "enemies", "Enemies[0].Stats.Speed=2", "Enemies[0].Stats.Speed", "Speed" },
        { "enemies", "Enemies[0].Stats.MaxHealth=0", "Enemies[0].Stats.MaxHealth", "MaxHealth" },
        { "enemies", "Enemies[0].Stats.BaseAttackSpeed=0", "Enemies[0].Stats.BaseAttackSpeed", "BaseAttackSpeed" },
        { "enemies", "Enemies[0].Exp=\"lots\"", "Enemies[0].Exp", "lots" },
        { "enemies", "Enemies[0].Armour=3", "Enemies[0].Armour", "Armour" },
        { "enemies", "Enemies[1].Id=@0", "Enemies[1].Id", "twice" },
        { "enemies", "Enemies[0].ViewType=\"../Enemy_Slime\"", "Enemies[0].ViewType", "catalog key" },
        { "enemies", "Enemies[0].ViewType=\"Enemy Slime\"", "Enemies[0].ViewType", "catalog key" },
        { "enemies", "Enemies=[]", "Enemies", "no enemy" },
        { "waves", "Waves[0].Groups[0].Enemies[0].Id=\"dragon\"", "Waves[0].Groups[0].Enemies[0].Id", "dragon" },
        { "waves", "Waves[0].Groups[0].Enemies[0].Count=0", "Waves[0].Groups[0].Enemies[0].Count", "below 1" },
        { "waves", "Waves[0].Groups[0].Delay=-", "Waves[0].Groups[0]", "Delay" },
        { "waves", "Waves[0].Groups[0].Delay=-1", "Waves[0].Groups[0].Delay", "-1" },
        { "waves", "Waves[0].Groups[0].Enemies=[]", "Waves[0].Groups[0].Enemies", "no enemy" },
        { "waves", "Waves[0].Groups=[]", "Waves[0].Groups", "no group" },
        { "waves", "Waves[1].WaveId=@0", "Waves[1].WaveId", "twice" },
        { "waves", "Waves=[]", "Waves", "no wave" },
    };

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void ADamagedCopyIsRefusedWithItsFileAndEntryNamed(string file, string damage, string entry, string reason)
    {
        // Each row is tried on every location, so a damage path must exist in all of their files;
        // Enemies[1], for instance, needs at least two enemies everywhere.
        foreach (var location in Locations)
        {
            var name = $"{file}_{location}";
            // A fresh fixture for each location keeps the log to this one load, which the
            // single-error check below relies on.
            using var fx = Fixture((name, damage));
            var models = Controller(fx);

            Assert.False(Load(fx, models, "enemies_" + location, "waves_" + location), $"{name}: {damage} was accepted");

            // Exactly one error is allowed, so a refused enemies file must not set off a second
            // complaint about the waves that refer to it.
            var line = Assert.Single(fx.Log.Entries.OwnErrors());
            Assert.StartsWith($"[ModelsController] Parsing file error '{name}'.", line.Message, StringComparison.Ordinal);
            Assert.Contains($"entry \"{entry}\"", line.Message, StringComparison.Ordinal);
            Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        }
    }

    // The text may come from the soft update or from the catalog; the refusal says which, so the file to mend can be found.
    [Theory]
    [InlineData(true, "(soft update)")]
    [InlineData(false, "(configs/enemies_meadow.json)")]
    public void ARefusedLevelFileIsNamedWithWhereItWasRead(bool fromUpdate, string origin)
    {
        // In the update case the catalog copy stays whole, so a refusal can only come from the
        // text placed in the soft update, which must therefore win over the catalog.
        using var fx = Fixture(fromUpdate ? [] : [("enemies_meadow", "Enemies=[]")]);
        if (fromUpdate)
        {
            fx.SoftUpdate.Files["enemies_meadow"] = """{ "Enemies": [] }""";
        }

        var models = Controller(fx);

        Assert.False(Load(fx, models, "enemies_meadow", "waves_meadow"));

        Assert.Contains($"Config file \"enemies_meadow\" {origin}, entry \"Enemies\"", models.Refusal, StringComparison.Ordinal);
    }

    /// <summary>
    /// The names cover a path that climbs out of its folder, a space, an empty name, and a
    /// well-formed name that no file has.
    /// </summary>
    [Theory]
    [InlineData("../enemies_meadow")]
    [InlineData("enemies meadow")]
    [InlineData("")]
    [InlineData("enemies_nowhere")]
    public void ALevelNamingABadOrMissingFileIsRefused(string enemies)
    {
        using var fx = Fixture();
        var models = Controller(fx);

        Assert.False(Load(fx, models, enemies, "waves_meadow"));

        Assert.Contains(fx.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"Parsing file error '{enemies}'", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedLevelKeepsTheLastGoodModelsAndStillReadsItsWaves()
    {
        // Both forest files are damaged so that each can be looked for in the log on its own.
        using var fx = Fixture(("enemies_forest", "Enemies[1].Id=@0"), ("waves_forest", "Waves[0].Groups=[]"));
        var models = Controller(fx);
        // A good load must come first, otherwise there would be no earlier models to keep.
        Assert.True(Load(fx, models, "enemies_meadow", "waves_meadow"));
        var (enemies, waves) = (models.EnemyModels, models.WavesModel);

        Assert.False(Load(fx, models, "enemies_forest", "waves_forest"));

        // Comparing references shows that the old objects are still in place and were not rebuilt
        // or partly overwritten.
        Assert.Same(enemies, models.EnemyModels);
        Assert.Same(waves, models.WavesModel);
        Assert.Contains(fx.Log.Entries, e => e.Message.Contains("Parsing file error 'enemies_forest'", StringComparison.Ordinal));
        // This line can only appear if the waves were still read after the enemies had been
        // refused.
        Assert.Contains(fx.Log.Entries, e => e.Message.Contains("Parsing file error 'waves_forest'", StringComparison.Ordinal));
    }

    [Fact]
    public void BoardLookUpsAnswerNothingWhileTheirRegistriesAreAbsent()
    {
        using var fx = Fixture();
        var models = Controller(fx);

        // Choosing a seed before any seed models exist must not throw; the look-ups after it give
        // empty answers, and only the elixir model look-up is checked for an error.
        models.SetSeedModel(4);
        Assert.Equal((CellEventType.None, null, null), models.GetCellProperty(0));
        Assert.Null(models.GetElixirSettings(ElixirType.IncreaseGold));
        Assert.Null(models.GetElixirModel("gold_small"));
        Assert.True(fx.Log.Contains(LogLevel.Error, "Error! Elixir model with Id gold_small wasn't found"));

        // The key matches the number given to SetSeedModel, and GetCellProperty's argument is an
        // index into Field.
        models.SeedModels = new Dictionary<int, SeedModel>
        {
            [4] = new() { Field = [new() { EventType = CellEventType.Start, ViewType = "gate", EventIds = ["x"] }, new() { EventType = CellEventType.Enemy, EventIds = ["slime"] }] },
        };
        Assert.True(Load(fx, models, "enemies_meadow", "waves_meadow"));
        models.SetSeedModel(4);
        // A Start cell gives no property and no view even though its view type and ids are filled
        // in.
        Assert.Equal((CellEventType.Start, null, null), models.GetCellProperty(0));
        // An Enemy cell's id is looked up among the loaded enemies, so the meadow level has to be
        // loaded first and must contain "slime".
        Assert.Same(models.EnemyModels!["slime"], models.GetCellProperty(1).Property);
    }

    private static string[] LocationNames()
    {
        var locations = JObject.Parse(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "configs", "locations.json")));
        // The location's short name comes from its level file: a LevelConfig ending in
        // level_meadow.json gives "meadow", from which the enemies_ and waves_ names are built.
        return [.. locations["Locations"]!.Select(l => Path.GetFileNameWithoutExtension(l.Value<string>("LevelConfig")!).Replace("level_", string.Empty, StringComparison.Ordinal))];
    }

    // A catalog of the shipped level files, the named ones damaged.
    private static ResourceFixture Fixture(params (string Name, string Damage)[] damaged)
    {
        var fx = new ResourceFixture();
        foreach (var place in Locations)
        {
            foreach (var kind in new[] { "enemies", "waves" })
            {
                var name = $"{kind}_{place}";
                var text = File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "configs", name + ".json"));
                // Several damages may name the same file and are applied in order, each to the
                // result of the last. A name that matches no file is passed over silently, so a
                // misspelt one leaves the catalog whole.
                foreach (var (target, damage) in damaged)
                {
                    if (target == name)
                    {
                        text = Damage(text, damage);
                    }
                }

                fx.Text(name, "levels", text, $"configs/{name}.json");
            }
        }

        return fx.Start();
    }

    /// <summary>
    /// Applies one "path=value" edit to a JSON text and returns the new text. The path must lead to
    /// an existing object, but the member itself may be new, which is how the unknown Armour and
    /// Speed members get in.
    /// </summary>
    private static string Damage(string text, string damage)
    {
        var root = JObject.Parse(text);
        // Splits at the first equals sign, so the value may contain others.
        var (path, value) = (damage[..damage.IndexOf('=', StringComparison.Ordinal)], damage[(damage.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        var dot = path.LastIndexOf('.');
        // "Enemies[0].Stats.MaxHealth" splits into the parent "Enemies[0].Stats" and the member
        // "MaxHealth"; "Enemies" has no dot, so its parent is the root object.
        var (parentPath, member) = dot < 0 ? (string.Empty, path) : (path[..dot], path[(dot + 1)..]);

        var parent = (JObject)(parentPath.Length == 0 ? root : root.SelectToken(parentPath)!);
        if (value == "-")
        {
            parent.Remove(member);
        }
        else if (value.StartsWith('@'))
        {
            // "@0": the same member of entry 0 of the same list.
            var sibling = parentPath[..parentPath.LastIndexOf('[')] + "[" + value[1..] + "]";
            parent[member] = root.SelectToken(sibling)![member]!.DeepClone();
        }
        else
        {
            // The value is parsed as JSON, so a string must bring its own quotes: 7 sets a number
            // and "Sword" in quotes sets text.
            parent[member] = JToken.Parse(value);
        }

        return root.ToString();
    }

    private static ModelsController Controller(ResourceFixture fx)
    {
        var settings = new LoggerSettings();
        // The fixed seed makes the controller's random choices the same on every run.
        return new ModelsController(fx.Manager, new TypedLogger<ModelsController>(new EngineLogger(settings), settings), new Random(1));
    }

    /// <summary>
    /// Starts the load inside the loop and then runs frames until it ends, because the resources
    /// arrive as the loop advances.
    /// </summary>
    private static bool Load(ResourceFixture fx, ModelsController models, string enemies, string waves)
    {
        Task<bool> load = null!;
        fx.Host.Loop.Run(() => load = models.LoadModelsAsync(enemies, waves));
        Assert.True(fx.RunUntil(() => load.IsCompleted), "the level models did not finish loading");
        // The task has finished by now, so Result does not block; a load that threw would surface
        // here as an exception and not as false.
        return load.Result;
    }
}
