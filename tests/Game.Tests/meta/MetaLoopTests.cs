using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.User;
using Game.Characters;
using Game.Share.Controllers.Game;
using Game.User.Tabs;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The meta controllers inside the real program, headless, from a fresh data folder to a restart.</summary>
[Collection(nameof(GameBootTests))]
public sealed class MetaLoopTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    [Fact]
    public void AWonFirstLocationMovesThePlayerOnOpensUpgradesForAPaidPurchaseAndAllOfItSurvivesARestart()
    {
        using var data = new GameBootTests.TempFolder();
        float damageBefore;
        using (var boot = new GameBootTests.Boot(data.Path))
        {
            Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
            boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());

            var locations = boot.Resolve<LocationController>();
            var user = boot.Resolve<IUserController>().GetState()!;
            Assert.Equal(Enumerable.Range(0, 10), user.GameData.LocationsData.Select(l => l.Index));
            Assert.Equal((0, -1), (locations.CurrentLocation.Index, locations.CurrentLocation.CompletedWaves));

            // The end of a won run, as the run's result window books it.
            boot.Host.Loop.Run(() =>
            {
                var advance = locations.AdvanceAfterWin(null);
                Assert.True(advance.FirstWin);
                user.UserCurrencyData!.Add(new CurrencyData(RunGold.Payout(140, null)));
                boot.Resolve<IUserController>().SaveUserData();
            });
            boot.PressSwitchButton(Scene.Core);
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());
            Assert.True(boot.RunUntil(() => user.OpenTabsData!.Tabs.Contains(MetaTabs.Upgrades)), boot.Describe());
            Assert.Equal(2, boot.Resolve<LocationController>().CurrentLocationModel!.Index + 1);

            var upgrades = boot.Resolve<UpgradesController>();
            var stats = boot.Resolve<StatsController>();
            Assert.Same(upgrades, boot.Resolve<INotifiableController>());
            damageBefore = stats.GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage];
            var cost = upgrades.CurrentUpgradeModel!.Cost;
            long increment = 0;
            boot.Host.Loop.Run(() =>
            {
                increment = upgrades.IncreaseStatLevel(StatName.Damage);
                boot.Resolve<IUserController>().SaveUserData();
            });
            Assert.True(increment > 0);
            Assert.Equal(140 - cost, user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
            Assert.Equal(damageBefore + increment, stats.GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage]);
            Assert.Empty(boot.StartUpErrors);
        }

        using (var again = new GameBootTests.Boot(data.Path))
        {
            Assert.True(again.RunUntil(() => again.Scene.Runner.CurrentStep == "done"), again.Describe());
            var user = again.Resolve<IUserController>().GetState()!;
            Assert.Equal((1, 0, 1), (user.GameData.CurrentLocationIndex, user.GameData.MaxCompletedLocationIndex, user.GameData.LocationCounter));
            Assert.Contains(MetaTabs.Upgrades, user.OpenTabsData!.Tabs);
            Assert.Equal(2, user.UpgradesData.AttackLevel);
            Assert.True(again.Resolve<StatsController>().GetAllStatsValues(user.CharacterData!.BaseStatsData)[StatName.Damage] > damageBefore);
            Assert.Equal(Enumerable.Range(0, 10), user.GameData.LocationsData.Select(l => l.Index));
        }
    }
}
