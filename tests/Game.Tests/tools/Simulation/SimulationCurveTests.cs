using System.Text.Json.Nodes;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Battle;
using Core.User;
using Game.Share.Controllers.Game;

namespace Brightquill.Game.Tests.Tools.Simulation;

// The simulation used for what it is for: every location's boss fought by the shipped hero at each rank of the upgrades curve,
// the ranks bought in full through the game's own upgrades, as the balance test buys them.
[Collection(nameof(SimulationTests))]
public sealed class SimulationCurveTests
{
    private const int Battles = 12;
    private const int TopRank = 8;

    [Fact]
    public async Task TheBossesWinRatesByRankFollowTheBalanceCurve()
    {
        var ranks = await RankUpgrades(TopRank);
        var configs = Path.Combine(SceneFlowFixture.ContentRoot, "configs");
        var locations = JsonNode.Parse(File.ReadAllText(Path.Combine(configs, "locations.json")))!["Locations"]!.AsArray();
        var boards = locations.Select(l =>
            JsonNode.Parse(File.ReadAllText(Path.Combine(configs, (string)l!["LevelConfig"]!)))!["LevelConfig"]!["BoardConfig"] is not null).ToList();
        var bosses = locations.Select(l =>
        {
            var level = JsonNode.Parse(File.ReadAllText(Path.Combine(configs, (string)l!["LevelConfig"]!)))!;
            var enemies = (string)level["LevelConfig"]!["EnemiesConfig"]!;
            var file = JsonNode.Parse(File.ReadAllText(Path.Combine(configs, enemies.EndsWith(".json", StringComparison.Ordinal) ? enemies : enemies + ".json")))!;
            return file["Enemies"]!.AsArray().First(e => (string)e!["BattleType"]! == "Boss")!;
        }).ToList();

        var curve = new Dictionary<(int Location, int Rank), float>();
        for (var rank = 0; rank <= TopRank; rank++)
        {
            var bought = ranks[rank];
            using var fx = new SimulationFixture(c => WritePlan(c, bosses, bought));
            Assert.True(fx.RunToEnd(400_000), $"the simulation at rank {rank} did not finish; failed at " + fx.FailedStep);
            var reports = fx.Simulation!.Reports;
            Assert.Equal(bosses.Count, reports.Count);
            for (var location = 0; location < reports.Count; location++)
            {
                curve[(location, rank)] = reports[location].WinRate;
            }
        }

        // The balance test plays each whole location: the lowest rank it names as winning it.
        var wins = new Dictionary<int, int>();
        foreach (var row in BalanceTests.Curve)
        {
            var data = ((Xunit.ITheoryDataRow)row).GetData();
            var (location, rank, won) = ((int)data[0]!, (int)data[1]!, (bool)data[2]!);
            if (won)
            {
                wins[location] = Math.Min(wins.GetValueOrDefault(location, int.MaxValue), rank);
            }
        }

        var table = string.Join('\n', Enumerable.Range(0, bosses.Count).Select(l =>
            l + ": " + string.Join(' ', Enumerable.Range(0, TopRank + 1).Select(r => curve[(l, r)].ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))));
        for (var location = 0; location < bosses.Count; location++)
        {
            // A stronger hero never does worse against a boss.
            for (var rank = 1; rank <= TopRank; rank++)
            {
                Assert.True(curve[(location, rank)] >= curve[(location, rank - 1)], $"location {location}: rank {rank} does worse than rank {rank - 1}\n{table}");
            }

            // The boss alone falls to the hero that wins its whole location, and to a hero at most one rank weaker: the waves before it
            // are what that rank pays for. On a board the cells on the way raise the hero, so its boss alone may ask one rank more.
            var first = Enumerable.Range(0, TopRank + 1).FirstOrDefault(r => curve[(location, r)] >= 0.5f, -1);
            Assert.True(first >= 0, $"location {location}: its boss is never beaten up to rank {TopRank}\n{table}");
            var (least, most) = (Math.Max(0, wins[location] - 1), wins[location] + (boards[location] ? 1 : 0));
            Assert.True(first >= least && first <= most, $"location {location}: its boss alone falls at rank {first}, its whole location at rank {wins[location]}\n{table}");
        }
    }

    // The saved state after each rank bought in full on top of a new player's, from 0 ranks (nothing bought) up: its upgrades, and
    // the hero's base stats, which hold the rank-ups' bonuses.
    private static async Task<List<JsonNode>> RankUpgrades(int top)
    {
        var result = new List<JsonNode>();
        await using var f = BattleRunFixture.BootShipped(0, "level_meadow.json", []);
        var user = (UserData)f.Flow.User.User!;
        var upgrades = f.Flow.Container.Resolve<UpgradesController>();
        f.Flow.Host.Loop.Run(() =>
        {
            var fresh = user.UpgradesData.CurrentLevel;
            user.UserCurrencyData!.Add(new CurrencyData(CurrencyData.Types.Hard, 1_000_000));
            for (var rank = 0; rank <= top; rank++)
            {
                while (user.UpgradesData.CurrentLevel < fresh + rank)
                {
                    upgrades.IncreaseStatLevel(upgrades.Stats.First(s => !upgrades.IsMaxLevelIncreased(s)));
                }

                result.Add(JsonNode.Parse(StateJson.Serialize(user))!);
            }
        });
        return result;
    }

    private static void WritePlan(string content, List<JsonNode> bosses, JsonNode bought)
    {
        var statePath = Path.Combine(content, "configs", "state.json");
        var state = JsonNode.Parse(File.ReadAllText(statePath))!;
        state["UpgradesData"] = bought["UpgradesData"]!.DeepClone();
        state["CharacterData"]!["BaseStatsData"] = bought["CharacterData"]!["BaseStatsData"]!.DeepClone();
        File.WriteAllText(statePath, state.ToJsonString());
        var plan = new JsonArray();
        foreach (var boss in bosses)
        {
            plan.Add(new JsonObject
            {
                ["Quantity"] = Battles,
                ["Enemy"] = boss.DeepClone(),
                ["Character"] = new JsonObject { ["BaseStatsData"] = state["CharacterData"]!["BaseStatsData"]!.DeepClone(), ["StartAbilities"] = new JsonArray() },
            });
        }

        File.WriteAllText(SimulationFixture.PlanPath(content), new JsonObject { ["Battles"] = plan }.ToJsonString());
    }
}
