/*
 * Damages the shipped config files in one place at a time and expects a ConfigFileException that
 * names the file and the place. Cases resolves the rules table to real paths in the shipped files,
 * and NullEntries walks the files for lists whose first entry can be nulled; both feed the same
 * theory. The theory parses a fresh copy, lets Break damage it, passes the text to Read, which
 * picks a reader by the file name's prefix, and checks the message with Names. A separate test
 * reads undamaged files, so that a refusal can be put down to the damage.
 */
using Brightquill.Game.Tests.App.Configs;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Utils.Logger;
using Game.Model;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Content;

/// <summary>Every shipped file with each reference and range a run relies on broken in turn: refused where the file is read, naming the
/// file and the entry, so that nothing which loaded can fail once it is played.</summary>
public sealed class BrokenReferencesTests
{
    /// <summary>
    /// These texts serve twice: Break switches on them to choose the replacement, and they appear
    /// as the damage argument in the case and its failure message. They have to be constants to be
    /// usable as switch patterns, and a new one needs an arm in Break.
    /// </summary>
    private const string UnknownId = "an unknown id";
    private const string Null = "a null";
    private const string EmptyList = "an empty list";
    private const string NotANumber = "NaN";
    private const string Endless = "Infinity";
    private const string Huge = "1e30";
    private const string Zero = "0";
    private const string Negative = "a negative number";
    /// <summary>
    /// Break finds the first entry by turning [1] in the path into [0], so a rule with this damage
    /// must point into the second entry.
    /// </summary>
    private const string RepeatedId = "the id of the first entry";
    /// <summary>
    /// Break writes Tent_1 for this, so the case holds only while the behaviours file gives that
    /// kind no steps.
    /// </summary>
    private const string Unconfigured = "an event kind without steps";

    private static readonly string Configs = Path.Combine(ResourceFixture.GameContentRoot, "configs");

    // The file pattern, the first token of the path to break and the damages done to it.
    private static readonly (string Files, string Token, string[] Damages)[] Rules =
    [
        ("enemies_*.json", "Enemies[*].SkillsId[0]", [UnknownId, Null]),
        ("enemies_*.json", "Enemies[*].ViewType", [Null]),
        ("enemies_*.json", "Enemies[0].Stats.MaxHealth", [NotANumber, Endless]),
        ("enemies_*.json", "Enemies[0].Stats.Protection", [NotANumber]),
        ("enemies_*.json", "Enemies[0]", [Null]),
        ("enemies_*.json", "Enemies", [EmptyList]),
        ("waves_*.json", "Waves[0].Groups[0].Enemies[0].Id", [UnknownId, Null]),
        ("waves_*.json", "Waves[0].Groups[0].Enemies", [EmptyList, Null]),
        ("waves_*.json", "Waves[0].Groups[0].Delay", [NotANumber]),
        ("waves_*.json", "Waves[0]", [Null]),
        ("waves_*.json", "Waves", [EmptyList]),
        ("cards.json", "Cards[?(@.SkillId)].SkillId", [UnknownId, Null]),
        ("cards.json", "Cards[0]", [Null]),
        ("abilities.json", "Abilities[*].Components.AddBuffs.Buffs[0].Id", [UnknownId, Null]),
        ("abilities.json", "Abilities[*].Components.AddBuffs.Buffs", [Null]),
        ("abilities.json", "Abilities[*].Components.AddBuffs.Buffs[0].Duration", [NotANumber]),
        ("abilities.json", "Abilities[*].Components.Duration.Duration", [NotANumber, Endless]),
        ("core_model.json", "FightSpeedMultipliers[1]", [Null]),
        ("core_model.json", "FightSpeedMultipliers[1].Multiplier", [Huge, Zero, Negative, NotANumber]),
        ("core_model.json", "FightSpeedMultipliers", [Null]),
        ("core_model.json", "MechanicsUnlock[0]", [Null]),
        ("bank.json", "Items[0].Price", [Negative]),
        ("bank.json", "FirstItems[0].Price", [Negative]),
        ("bank.json", "Items[0]", [Null]),
        ("tutorials.json", "Tutorials[1].id", [RepeatedId, Null]),
        ("tutorials.json", "Tutorials[1]", [Null]),
        ("upgrades.json", "Upgrades[0]", [Null]),
        ("elixirs.json", "Elixirs[0]", [Null]),
        ("location_rewards.json", "LocationsRewards[1].LocationIndex", [Huge, Negative]),
        ("location_rewards.json", "LocationsRewards[1]", [Null]),
        ("quests.json", "LocationIndexes[1]", [Huge, Negative]),
        ("board_caldera.json", "Events[0].Type", [Unconfigured]),
        ("board_caldera.json", "Events[?(@.Type == 'Duel_1')].Parameters[0].BattleId[0]", [UnknownId, Null]),
        ("board_caldera.json", "Events[?(@.Type == 'Duel_1')].Parameters[0]", [Null]),
        ("events_behaviour_config.json", "EventBehaviours[*].Steps[0].Variants[0].NextSteps[0].NextStepId", [UnknownId, Null]),
        ("events_behaviour_config.json", "EventBehaviours[0].Steps[0].Variants[0].NextSteps[0].Probability", [Negative, Zero]),
    ];

    /// <summary>
    /// Yields one case per matching file and damage, so a rule that matches three files and has two
    /// damages gives six. Only the first token found in a file is used, and its concrete path is
    /// stored: Enemies[*].SkillsId[0] becomes Enemies[2].SkillsId[0] when the first two enemies
    /// have no skills.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var (files, token, damages) in Rules)
        {
            // Directory.GetFiles promises no order, so sorting by ordinal keeps the cases in the
            // same sequence on each machine.
            var matched = Directory.GetFiles(Configs, files).Order(StringComparer.Ordinal).ToList();
            // A rule that matches no file, or below no token, fails loudly; otherwise a renamed
            // file or member would quietly remove its cases.
            Assert.True(matched.Count > 0, $"no shipped file {files}");
            foreach (var file in matched)
            {
                var found = JObject.Parse(File.ReadAllText(file)).SelectTokens(token).FirstOrDefault();
                Assert.True(found is not null, $"{Path.GetFileName(file)}: nothing at {token} to break");
                foreach (var damage in damages)
                {
                    cases.Add(Path.GetFileName(file), found.Path, damage);
                }
            }
        }

        return cases;
    }

    // Every model file the start-up reads and every level's enemies, waves and board, each entry of each list of entries (the first at
    // every depth) made null in turn: the rules above pick the references, this covers the files and lists no rule names, and those a
    // later file brings.
    public static TheoryData<string, string, string> NullEntries()
    {
        var cases = new TheoryData<string, string, string>();
        // File names come from the ModelFileAttribute on SystemModel's properties, so a new
        // attributed property is covered without a change here. A property without the attribute
        // yields null, which OfType drops.
        var files = typeof(SystemModel).GetProperties().Select(p => p.GetCustomAttributes(typeof(ModelFileAttribute), false).OfType<ModelFileAttribute>().SingleOrDefault()?.Name)
            .OfType<string>()
            .Concat(new[] { "enemies_*", "waves_*", "board_*" }.SelectMany(f => Directory.GetFiles(Configs, f + ".json")).Select(f => Path.GetFileNameWithoutExtension(f)!))
            .Order(StringComparer.Ordinal);
        foreach (var stem in files)
        {
            // The set removes repeated paths and keeps them in ordinal order.
            var paths = new SortedSet<string>(StringComparer.Ordinal);
            Collect(JToken.Parse(File.ReadAllText(Path.Combine(Configs, stem + ".json"))), paths);
            // A file without any list of objects or arrays would add no case, so it fails here and
            // cannot go unnoticed.
            Assert.True(paths.Count > 0, $"{stem}.json holds no list of entries");
            // The match is by substring, so everything beneath a skipped element is dropped too.
            // LocationsRewards[0] also contains the first pattern; the rules table nulls
            // LocationsRewards[1] instead.
            foreach (var path in paths.Where(p => !SkippedWhenUnreadable.Any(p.Contains)))
            {
                cases.Add(stem + ".json", path, Null);
            }
        }

        return cases;
    }

    // Lists read element by element by a converter that passes over an element it cannot read (a reward or a highlight of no known
    // type): such an element is left out of the list the game keeps, so nothing of it reaches a run.
    private static readonly string[] SkippedWhenUnreadable = ["ewards[0]", ".highlights[0]"];

    /// <summary>
    /// Adds the path of the first element of every list reached and descends only into that
    /// element. Waves holding Groups holding Enemies gives Waves[0], Waves[0].Groups[0] and
    /// Waves[0].Groups[0].Enemies[0]. Empty lists and plain values match no case and end the walk.
    /// </summary>
    private static void Collect(JToken token, SortedSet<string> paths)
    {
        switch (token)
        {
            case JArray { Count: > 0 } list:
                // A list of plain values, such as ids or numbers, gets no path; nulls in those are
                // left to the rules table.
                if (list[0] is JObject or JArray)
                {
                    paths.Add(list[0].Path);
                }

                Collect(list[0], paths);
                break;
            case JObject entry:
                foreach (var member in entry.Properties())
                {
                    Collect(member.Value, paths);
                }

                break;
        }
    }

    /// <summary>
    /// Both data sources supply a file name, a concrete path and a damage. The file is parsed anew
    /// for each case, so damages never add up. NaN and Infinity leave ToString as quoted strings,
    /// Json.NET's default, and reach the reader in that form.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    [MemberData(nameof(NullEntries))]
    public void ABrokenReferenceOrRangeIsRefusedWhereTheFileIsReadNamingTheFileAndTheEntry(string file, string path, string damage)
    {
        var root = JObject.Parse(File.ReadAllText(Path.Combine(Configs, file)));
        Break(root, path, damage);
        var stem = Path.GetFileNameWithoutExtension(file);

        var error = Assert.Throws<ConfigFileException>(() => Read(stem, root.ToString()));

        // FileName is compared with the name without its extension, the same stem that Read was
        // given.
        Assert.True(error.FileName == stem && Names(error.Message, root, path), $"{file}, {damage} at {path}: {error.Message}");
    }

    /// <summary>
    /// Without this, a reader that refused everything would pass the theory above. There is no
    /// assertion because an exception from any read fails the test.
    /// </summary>
    [Fact]
    public void TheShippedFilesThemselvesAreRead()
    {
        foreach (var file in Directory.GetFiles(Configs, "*.json").Select(Path.GetFileNameWithoutExtension).Where(f => f!.StartsWith("enemies_", StringComparison.Ordinal)
            || f.StartsWith("waves_", StringComparison.Ordinal) || f.StartsWith("board_", StringComparison.Ordinal)))
        {
            Read(file!, File.ReadAllText(Path.Combine(Configs, file + ".json")));
        }

        // LoadConfigs puts the whole configs group around the one file it is given, so a single
        // call with the unchanged abilities.json reads the start-up files together.
        Read("abilities", File.ReadAllText(Path.Combine(Configs, "abilities.json")));
    }

    // The entry itself, or the entry holding it with the member's name (a member a record cannot be without).
    private static bool Names(string message, JObject root, string path)
    {
        // Simplest form: the message holds the full path, for example Waves[0].Groups[0].Delay.
        if (message.Contains(path, StringComparison.Ordinal))
        {
            return true;
        }

        // Or the list holding it with the element's position.
        var last = path.LastIndexOf('.');
        // The two positions tell the shapes apart: a last bracket after the last dot means the
        // path ends in a list element, otherwise it ends in a member.
        var element = path.LastIndexOf('[');
        // For Waves[0].Groups[0].Delay the message may hold Waves[0].Groups[0] and Delay
        // separately. For Waves[0], which has no dot and so gives -1 for last, only the second
        // form applies: the text Waves followed by a closing quote, and [0].
        return (last > 0 && message.Contains(path[..last], StringComparison.Ordinal) && message.Contains(path[(last + 1)..], StringComparison.Ordinal))
            || (element > last && message.Contains(path[..element] + "\"", StringComparison.Ordinal) && message.Contains(path[element..], StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the parsed tree in place. The path was taken from the same shipped file, so
    /// SelectToken finds it.
    /// </summary>
    private static void Break(JObject root, string path, string damage)
    {
        var token = root.SelectToken(path)!;
        JToken replacement = damage switch
        {
            UnknownId => "no_such_entry",
            Null => JValue.CreateNull(),
            EmptyList => new JArray(),
            NotANumber => new JValue(double.NaN),
            Endless => new JValue(double.PositiveInfinity),
            Huge => new JValue(1e30),
            Zero => new JValue(0),
            Negative => new JValue(-5),
            RepeatedId => root.SelectToken(path.Replace("[1]", "[0]", StringComparison.Ordinal))!.DeepClone(),
            Unconfigured => "Tent_1",
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
        token.Replace(replacement);
    }

    // Level files are read as a run reads them, the others as the start-up does, with the shipped content around them.
    private static void Read(string stem, string text)
    {
        // Skill ids are checked against the shipped abilities, which is what lets an unknown or
        // null SkillsId be refused.
        if (stem.StartsWith("enemies_", StringComparison.Ordinal))
        {
            LevelModelsReader.ReadEnemies(stem, text, skills: ShippedAbilities.Value.Contains);
        }
        else if (stem.StartsWith("board_", StringComparison.Ordinal))
        {
            // A board is read as its run reads it: against the level's enemies, the elixirs and the event kinds the behaviours file gives steps.
            var enemies = "enemies_" + stem["board_".Length..];
            var elixirs = JObject.Parse(File.ReadAllText(Path.Combine(Configs, "elixirs.json")))["Elixirs"]!.Select(e => e.Value<string>("Id")!).ToHashSet();
            // Only kinds with at least one step enter the set, so an event of a kind without steps
            // counts as unknown to the board reader.
            var kinds = JObject.Parse(File.ReadAllText(Path.Combine(Configs, "events_behaviour_config.json")))["EventBehaviours"]!
                .Where(b => b["Steps"] is JArray { Count: > 0 }).Select(b => Enum.Parse<ChoiceEventType>(b.Value<string>("Type")!)).ToHashSet();
            BoardModelsReader.Read(stem, text, LevelModelsReader.ReadEnemies(enemies, File.ReadAllText(Path.Combine(Configs, enemies + ".json"))), elixirs, kinds);
        }
        else if (stem.StartsWith("waves_", StringComparison.Ordinal))
        {
            // The enemies file is found by the shared ending: waves_x is read against the shipped,
            // undamaged enemies_x.
            var enemies = "enemies_" + stem["waves_".Length..];
            LevelModelsReader.ReadWaves(stem, text, LevelModelsReader.ReadEnemies(enemies, File.ReadAllText(Path.Combine(Configs, enemies + ".json"))));
        }
        else
        {
            LoadConfigs(stem, text);
        }
    }

    /// <summary>
    /// Read on first use and then shared, so the many enemies cases parse abilities.json only once.
    /// </summary>
    private static readonly Lazy<HashSet<string>> ShippedAbilities = new(() =>
        [.. JObject.Parse(File.ReadAllText(Path.Combine(Configs, "abilities.json")))["Abilities"]!.Select(a => a.Value<string>("Id")!)]);

    /// <summary>
    /// Builds a temporary content folder with the shipped configs, replaces one file by the given
    /// text and runs the config controller over it. Whatever is thrown on the way reaches the
    /// caller of Read, and the folder and the fixture are disposed in either case.
    /// </summary>
    private static void LoadConfigs(string stem, string text)
    {
        using var folder = new GameBootTests.TempFolder();
        // The configs group's files only: the rest of the catalog is not loaded.
        var catalog = Path.Combine(ResourceFixture.GameContentRoot, "catalog.json");
        // The catalog is copied whole although only the configs files will exist beside it, so no
        // other group may be loaded from this folder.
        File.Copy(catalog, Path.Combine(folder.Path, "catalog.json"));
        foreach (var entry in JObject.Parse(File.ReadAllText(catalog))["entries"]!.Where(e => e["labels"]!.Values<string>().Contains("configs")))
        {
            var relative = entry.Value<string>("path")!;
            var target = Path.Combine(folder.Path, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(ResourceFixture.GameContentRoot, relative), target);
        }

        // Must follow the loop: File.Copy without the overwrite flag throws when the target
        // exists, and a later copy could not leave the given text in place.
        File.WriteAllText(Path.Combine(folder.Path, "configs", stem + ".json"), text);
        using var fx = ResourceFixture.ForContent(folder.Path);
        fx.LoadAndWait(ResourceGroup.configs);
        var settings = new LoggerSettings();
        var log = new EngineLogger(settings);
        // The two controllers need each other. The Lazy captures the variable and not its present
        // null, so it yields the real controller as long as nobody reads its Value before the
        // assignment below; read earlier, it would keep the null.
        ABTestController? ab = null;
        var configs = new ConfigsController(fx.Manager, new Lazy<ABTestController>(() => ab!), new SystemModel(), new TypedLogger<IConfigsController>(log, settings));
        ab = new ABTestController(FixedUserController.WithUserId("00000000-0000-0000-0000-000000000000"), configs, new TypedLogger<ABTestController>(log, settings));
        configs.Initialize();
        configs.LoadConfigs();
    }
}
