using System.Globalization;
using System.Text.Json.Nodes;

namespace Brightquill.Benchmarks;

/// <summary>The report of a wide plan played under a fixed seed, to compare two builds' outcomes battle by battle.</summary>
/// <remarks>Usage: <c>-- --simulation-outcomes OUT [QUANTITY]</c>. The plan: the shipped match-ups, then every enemy of every
/// location against the shipped hero with one of six sets of start skills in turn, each fought QUANTITY times (10 by default).
/// The report (rounds, health left and every hit's damage of each battle) is copied to OUT; two builds that play the same
/// battles write the same file.</remarks>
internal static class SimulationOutcomes
{
    public const string Option = "--simulation-outcomes";

    private static readonly string[][] SkillSets =
    [
        [],
        ["PowerStrike_1"],
        ["Whirlwind_2", "Regeneration_1"],
        ["FireVolley_1", "Guard_1"],
        ["BattleCry_1", "StunBolt_2"],
        ["CrushingBlow_3", "Focus_2", "ShadowStrike_1"],
    ];

    public static void Run(string[] args)
    {
        if (args.Length < 2)
        {
            throw new ArgumentException("Usage: " + Option + " OUT [QUANTITY]");
        }

        var output = Path.GetFullPath(args[1]);
        var quantity = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
        var simulation = new SimulationBenchmarks();
        simulation.Setup(plan => Widen(plan, quantity), log: false);
        try
        {
            var scene = simulation.Simulation;
            for (var frames = 0; scene.ReportPath is null; frames++)
            {
                if (frames > 50_000_000)
                {
                    throw new TimeoutException("The plan did not end.");
                }

                simulation.Frame();
            }

            File.Copy(scene.ReportPath, output, overwrite: true);
            Console.WriteLine(FormattableString.Invariant($"{scene.BattlesStarted} battles of {scene.PlanSize} match-ups; report in {output}"));
        }
        finally
        {
            simulation.Cleanup();
        }
    }

    private static void Widen(JsonNode plan, int quantity)
    {
        var battles = plan["Battles"]!.AsArray();
        var hero = battles[0]!["Character"]!["BaseStatsData"]!;
        var configs = BenchContent.Path("configs");
        var set = 0;
        foreach (var file in Directory.GetFiles(configs, "enemies_*.json").Order(StringComparer.Ordinal))
        {
            foreach (var enemy in JsonNode.Parse(File.ReadAllText(file))!["Enemies"]!.AsArray())
            {
                battles.Add(new JsonObject
                {
                    ["Quantity"] = quantity,
                    ["Enemy"] = enemy!.DeepClone(),
                    ["Character"] = new JsonObject
                    {
                        ["BaseStatsData"] = hero.DeepClone(),
                        ["StartAbilities"] = new JsonArray([.. SkillSets[set++ % SkillSets.Length].Select(s => (JsonNode)s)]),
                    },
                });
            }
        }
    }
}
