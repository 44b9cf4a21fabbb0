using Brightquill.Game.Tests.App.Flow;
using Core.Configs;
using Core.User;
using Game.Characters;
using Game.Model;
using Game.Share.Controllers.Game;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Battle;

// Every shipped location played to its end by the real run scene at 60 frames a second, by a new player's hero after ranks of the
// upgrades curve were bought in full on top of the rank a new player starts at (the run builds its hero from the saved stats and
// the purchases, as it always does), taking no level-up card:
// a new hero wins the first two and loses from the third on, and each later location falls to a hero one rank stronger than the
// one it beats. A location played on the board is played by a bot that rolls the dice whenever it may and leaves every offer of
// the board's windows untaken, so the curve holds for the player who takes nothing.
public sealed class BalanceTests
{
    public static TheoryData<int, int, bool, float, float> Curve => new()
    {
        // location index, upgrade ranks bought, won, and the band of health the hero ends with when it wins (a hard win may end
        // with little health left, and how little differs between machines: wins with 1.4 % left have been seen)
        { 0, 0, true, 0.5f, 0.95f },
        { 1, 0, true, 0.005f, 0.8f },
        { 2, 0, false, 0, 0 },
        { 5, 0, false, 0, 0 },
        { 9, 0, false, 0, 0 },
        { 2, 1, true, 0.005f, 0.9f },
        { 3, 1, false, 0, 0 },
        { 3, 2, true, 0.005f, 0.9f },
        { 4, 2, false, 0, 0 },
        { 4, 3, true, 0.005f, 0.9f },
        { 5, 3, false, 0, 0 },
        { 5, 4, true, 0.005f, 0.9f },
        { 6, 4, false, 0, 0 },
        { 6, 5, true, 0.005f, 0.9f },
        { 7, 5, false, 0, 0 },
        { 7, 6, true, 0.005f, 0.9f },
        { 8, 6, false, 0, 0 },
        { 8, 7, true, 0.005f, 0.9f },
        { 9, 7, false, 0, 0 },
        { 9, 8, true, 0.005f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Curve))]
    public async Task ALocationIsWonOrLostByTheHeroOfTheStatedRanks(int location, int ranks, bool won, float least, float most)
    {
        var configs = Path.Combine(SceneFlowFixture.ContentRoot, "configs");
        var locations = JObject.Parse(File.ReadAllText(Path.Combine(configs, "locations.json")))["Locations"]!;
        Assert.Equal(10, locations.Count());
        var level = (string)locations.Single(l => (int)l["Index"]! == location)["LevelConfig"]!;
        var board = JObject.Parse(File.ReadAllText(Path.Combine(configs, level)))["LevelConfig"]!["BoardConfig"] is not null;
        await using var f = BattleRunFixture.BootShipped(location, level, []);
        var user = (UserData)f.Flow.User.User!;
        var upgrades = f.Flow.Container.Resolve<UpgradesController>();
        var top = user.UpgradesData.CurrentLevel + ranks;
        f.Flow.Host.Loop.Run(() =>
        {
            // Each rank bought in full through the controller, as the Upgrades tab does: the purchases and the rank-ups' bonuses.
            user.UserCurrencyData!.Add(new CurrencyData(CurrencyData.Types.Hard, 1_000_000));
            while (user.UpgradesData.CurrentLevel < top)
            {
                var stat = upgrades.Stats.First(s => !upgrades.IsMaxLevelIncreased(s));
                Assert.True(upgrades.EnoughMoney());
                upgrades.IncreaseStatLevel(stat);
            }
        });

        // The curve is the upgrades' alone: with the run's progression table emptied the hero gains no level, so no level-up
        // window offers it a card (with the first card of each taken, the canyon falls at 6 ranks and the forge at 7).
        ((SystemModel)f.Flow.Container.Resolve<IConfigsController>().SystemModel!).CoreProgressionModel = new CoreProgressionModel();
        f.StartRun();
        var bot = board ? new BoardBot(f) : null;

        Assert.True(f.StepUntil(() => f.Level.LevelState.Win || f.Level.LevelState.Lose || bot?.Play() == false, 60 * 600), level + ": no end after 10 minutes of play" + bot?.Report());
        Assert.True(bot?.Stuck is not true, level + ": the board stopped before its end on " + bot?.Game.CurrentCellID);
        var health = f.Hero.GetStatValue(StatName.CurrentHealth) / f.Hero.GetStatValue(StatName.MaxHealth);
        Assert.True(won == f.Level.LevelState.Win, $"{level} at {ranks} ranks: {(f.Level.LevelState.Win ? "won" : "lost")} in wave {f.Level.LevelState.Wave.Value} with {health:P0} health");
        if (won)
        {
            Assert.InRange(health, least, most);
        }
    }
}
