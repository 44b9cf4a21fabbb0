/*
 * Goes from the world screen into a run through the program's own controls and checks what carries
 * over: bought upgrades reach the hero, an active elixir ends with the next run, and a revive's
 * flash takes the run's speed. A test opens a MetaScreen, whose before callback changes the player
 * and locations first, then steps the loop with RunUntil until the awaited state is there, taps,
 * and calls StartRun. State inside a run is changed through the host's loop.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.User;
using Game.Characters;
using Game.Cheats;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Run.Scene;

/// <summary>What the world screen leaves to the next run in the real program: the hero the run builds from it.</summary>
public sealed class RunFromWorldScreenTests
{
    [Fact]
    public void UpgradesBoughtInTheTabRaiseTheNextRunsHeroByTheirIncrementsWhileTheSavedStatsStayAsTheyWere()
    {
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            locations.SetNextLocation();
            // The bottom panel's Upgrades button is tapped below, so its tab has to be open from
            // the start.
            user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades);
            user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = 1000;
        });
        var saved = screen.User.CharacterData!.BaseStatsData;
        StatName[] bought = [StatName.Damage, StatName.MaxHealth, StatName.Protection];
        // Copies the values, not the stats, so the last assertion can tell whether buying or
        // running changed the saved ones.
        var before = bought.ToDictionary(s => s, s => saved[s].Value);
        // Taken before the purchases, so the increments compared below come from the row that was
        // current when the cards were tapped.
        var row = screen.Boot.Resolve<UpgradesController>().CurrentUpgradeModel!;

        var bar = screen.Panel<MetaBottomPanelController>();
        screen.Tap(bar.Buttons[MetaTabs.Upgrades].Button!);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)), screen.Boot.Describe());
        var window = screen.Panel<UpgradesWindow>();
        foreach (var card in new[] { window.AttackCard!, window.HealthCard!, window.DefenceCard! })
        {
            screen.Tap(card);
            // Lets the loop handle one tap before the next card is pressed.
            screen.RunSeconds(0.2);
        }

        // Shows that all three taps bought their level, so a wrong hero stat below cannot come
        // from a missed tap.
        Assert.Equal((2, 2, 2), (screen.User.UpgradesData.AttackLevel, screen.User.UpgradesData.HpLevel, screen.User.UpgradesData.DefLevel));
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(bar.Buttons[MetaTabs.Home].Button)));
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        Assert.True(screen.RunUntil(screen.PlayReady), screen.Boot.Describe());

        var run = screen.StartRun();

        var hero = run.LevelData!.LevelState.Character!;
        Assert.Equal(before[StatName.Damage] + row.AttackValue, hero.GetStatValue(StatName.Damage));
        Assert.Equal(before[StatName.MaxHealth] + row.HPValue, hero.GetStatValue(StatName.MaxHealth));
        Assert.Equal(before[StatName.Protection] + row.DefValue, hero.GetStatValue(StatName.Protection));
        // The hero has to start with full health by the raised maximum, not by the saved one.
        Assert.Equal(hero.GetStatValue(StatName.MaxHealth), hero.GetStatValue(StatName.CurrentHealth));
        Assert.Equal(before, bought.ToDictionary(s => s, s => screen.User.CharacterData!.BaseStatsData[s].Value));
    }

    [Fact]
    public void AnElixirActiveWhenABoardRunEndsIsGoneWhenTheNextWaveRunStarts()
    {
        const int board = 4;
        using var screen = new MetaScreen(before: (user, locations) =>
        {
            // Counts from 0 to 4 inclusive, so the player advances five times and location 4 is
            // already behind when it is chosen again below.
            for (var i = 0; i <= board; i++)
            {
                locations.SetNextLocation();
            }

            locations.SetCurrentLocation(board);
            // None is no real tab, and the Contains check keeps a tab that is already open from
            // being listed twice.
            user.OpenTabsData!.Tabs.AddRange(Enum.GetValues<MetaTabs>().Where(t => t != MetaTabs.None && !user.OpenTabsData.Tabs.Contains(t)));
            user.GameData.ShowedForLocationIndexes.AddRange(Enumerable.Range(0, 10));
        });
        var elixirs = screen.Boot.Resolve<IElixirsController>();

        // The won caldera is replayed on its board, where the developer's strip activates the gold elixir on the pin's cell.
        var run = screen.StartRun();
        Assert.NotNull(run.BoardRun);
        CheatFieldPanel? strip = null;
        // The strip may come up only some frames into the run, so each step searches again, skips
        // destroyed panels and keeps the one found for the tap below.
        Assert.True(screen.RunUntil(() => (strip = screen.World.FindAll<CheatFieldPanel>().FirstOrDefault(p => !p.IsDestroyed)) is { ActivateElixirButton: { } button }
            && MetaScreen.Ready(button)), screen.Boot.Describe());
        Assert.Equal(ElixirType.IncreaseGold, strip!.SelectedElixir);
        screen.Tap(strip.ActivateElixirButton!);
        Assert.True(elixirs.IsActiveElixir(ElixirType.IncreaseGold), "the strip activated no elixir");

        screen.Boot.PressSwitchButton(Core.Flow.Scene.Core);
        Assert.True(screen.RunUntil(() => screen.Boot.Events.Contains("OnPreAfterShow Meta")), screen.Boot.Describe());
        // Still active with the meta scene shown, so the loss asserted at the end must happen
        // after this point and not in the switch out of the board run.
        Assert.True(elixirs.IsActiveElixir(ElixirType.IncreaseGold), "the elixir went before the next run");

        // The next run is a wave run at the dunes, chosen with the developer's location field.
        Assert.True(screen.RunUntil(screen.PlayReady), screen.Boot.Describe());
        var cheats = new Brightquill.Game.Tests.Tools.Cheats.CheatConsoleDriver(screen.Boot);
        // The field counts from 1, as its label says; 4 leads to the wave run whose config is
        // asserted below.
        cheats.Write(Categories._04_Gameplay, "Location Index (1-10)", "4");
        cheats.Press(Categories._04_Gameplay, "Set Location");
        var next = screen.StartRun();
        Assert.Null(next.BoardRun);
        Assert.Equal("waves_dunes", next.LevelData!.LevelConfig.WavesConfig);
        Assert.False(elixirs.IsActiveElixir(ElixirType.IncreaseGold));
        Assert.Empty(elixirs.ActiveElixirs);
    }

    [Fact]
    public void AReviveInTheRunDimsTheScreenWithTheFlashOnTheRunsSpeed()
    {
        using var screen = new MetaScreen();
        var run = screen.StartRun();
        var flash = run.RageBackground!.Background!;
        var hero = run.LevelData!.LevelState.Character!;
        Assert.Equal(0f, flash.Color.A);
        screen.Boot.Host.Loop.Run(() =>
        {
            // Grants a single revive, and a speed other than 1 so that the flash's time scale can
            // be told from an unscaled one.
            hero.StatsController.ApplyStat(StatName.Revive, 1);
            run.LevelData.TimeConfig.TimeMultiplier = 2f;
        });
        Assert.True(run.ReviveController!.CanRevive(hero));

        // The battle's death check revives the fallen hero this way; the flash comes up at once and fades again after its hold.
        Task revive = null!;
        // The task is kept and not awaited, because the RunUntil calls below step the frames in
        // which it completes.
        screen.Boot.Host.Loop.Run(() => revive = run.ReviveController.Revive(hero));
        Assert.NotNull(run.RageBackground.LastSequence);
        Assert.Equal(2f, run.RageBackground.LastSequence!.TimeScale);
        Assert.True(screen.RunUntil(() => flash.Color.A >= 0.99f), "the revive flash did not dim the screen");
        Assert.True(screen.RunUntil(() => revive.IsCompleted && flash.Color.A <= 0.01f), "the revive flash did not fade out");
        // The one revive granted above has been spent.
        Assert.Equal(0f, hero.GetStatValue(StatName.Revive));
    }
}
