using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.User;
using Game.Characters;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Run.Scene;

/// <summary>What the world screen leaves to the next run in the real program: the hero the run builds from it.</summary>
[Collection(nameof(GameBootTests))]
public sealed class RunFromWorldScreenTests
{
    [Fact]
    public void UpgradesBoughtInTheTabRaiseTheNextRunsHeroByTheirIncrementsWhileTheSavedStatsStayAsTheyWere()
    {
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            locations.SetNextLocation();
            user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades);
            user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = 1000;
        });
        var saved = screen.User.CharacterData!.BaseStatsData;
        StatName[] bought = [StatName.Damage, StatName.MaxHealth, StatName.Protection];
        var before = bought.ToDictionary(s => s, s => saved[s].Value);
        var row = screen.Boot.Resolve<UpgradesController>().CurrentUpgradeModel!;

        var bar = screen.Panel<MetaBottomPanelController>();
        screen.Tap(bar.Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)), screen.Boot.Describe());
        var window = screen.Panel<UpgradesWindow>();
        foreach (var card in new[] { window.AttackCard!, window.HealthCard!, window.DefenceCard! })
        {
            screen.Tap(card);
            screen.RunSeconds(0.2);
        }

        Assert.Equal((2, 2, 2), (screen.User.UpgradesData.AttackLevel, screen.User.UpgradesData.HpLevel, screen.User.UpgradesData.DefLevel));
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Home].Button)));
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        Assert.True(screen.RunUntil(screen.PlayReady), screen.Boot.Describe());

        var run = screen.StartRun();

        var hero = run.LevelData!.LevelState.Character!;
        Assert.Equal(before[StatName.Damage] + row.AttackValue, hero.GetStatValue(StatName.Damage));
        Assert.Equal(before[StatName.MaxHealth] + row.HPValue, hero.GetStatValue(StatName.MaxHealth));
        Assert.Equal(before[StatName.Protection] + row.DefValue, hero.GetStatValue(StatName.Protection));
        Assert.Equal(hero.GetStatValue(StatName.MaxHealth), hero.GetStatValue(StatName.CurrentHealth));
        Assert.Equal(before, bought.ToDictionary(s => s, s => screen.User.CharacterData!.BaseStatsData[s].Value));
    }
}
