/*
 * Plays a developer at the cheat console through simulated clicks and typing, then checks what
 * changed in the user state, the clocks, the wallet or the saved file. Cases set in a run boot the
 * program through StartRun, which returns once the hero exists; those on the world screen start
 * from MetaScreen. CheatConsoleDriver does the pressing and reopens the console when an earlier
 * press has closed it. Time moves only as the tests run frames, so effects that take several
 * frames are awaited with a bounded loop before they are checked.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.User;
using Engine.UI.DebugConsole;
using Game.Characters;
using Game.Cheats;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Tools.Cheats;

/// <summary>The cheat console of the real program, headless: opened by its button in a run and on the world screen, and pressed through the
/// engine's input.</summary>
// The build flavour is the process-wide version record, which these cases switch.
public sealed class CheatControllerTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    [Fact]
    public void InARunTheConsoleEditsTheHeroTheRunsGoldTheLocationAndMovesAPressedVacantCardToTheHeldOnes()
    {
        // Declared before the boot so that it is disposed after it: the program is shut down while
        // its data folder still exists.
        using var data = new GameBootTests.TempFolder();
        using var boot = StartRun(data.Path);
        var cheats = new CheatConsoleDriver(boot);
        var state = boot.Resolve<IUserController>().GetState()!;
        // Four records, indexes 0 to 3, give the location field its range of 1 to 4, which its
        // label and the clamping checks further down depend on.
        boot.Host.Loop.Run(() => state.GameData.LocationsData = [.. Enumerable.Range(0, 4).Select(i => new LocationData { Index = i })]);

        cheats.Open();
        Assert.Equal(DebugConsoleTab.Options, cheats.Console.CurrentTab);
        Assert.Contains("Fight Speed", cheats.Section(Categories._01_System));
        // The three stat sections together must list exactly the names of StatName. Both sides are
        // sorted the same way, so the order on screen does not matter, but a missing, extra or
        // doubled stat fails.
        Assert.Equal(Enum.GetNames<StatName>().Order(StringComparer.Ordinal),
            [.. cheats.Console.ListedOptions.Where(o => o.Category is "_05_Stats" or "_06_AdditionalStats" or "_07_Rage").Select(o => o.Name).Order(StringComparer.Ordinal)]);

        // The hero's stats.
        cheats.Press(Categories._03_Hero, "Max HP & Def");
        // This press closes the console, so the next Write has to open it again before it can
        // filter for its field.
        Assert.False(cheats.Console.IsVisible);
        var stats = state.LevelData!.LevelState.Character!.Data.BaseStatsData;
        Assert.Equal((1000000f, 1000000f, 10000f), (stats[StatName.MaxHealth].Value, stats[StatName.CurrentHealth].Value, stats[StatName.Protection].Value));
        cheats.Write(Categories._05_Stats, "Damage", "123");
        Assert.Equal(123f, stats[StatName.Damage].Value);
        cheats.Write(Categories._06_AdditionalStats, "ComboAttack", "7");
        // The typed 7 ends up as 1, so this stat does not simply take what is typed, whereas
        // Damage above keeps its 123.
        Assert.Equal(1f, stats[StatName.ComboAttack].Value);

        // The fight's own clock.
        cheats.Write(Categories._01_System, "Fight Speed", "0");
        // Zero is accepted as a speed and not raised to some minimum; the 1.5 that follows shows
        // that fractions are kept too.
        Assert.Equal(0f, state.LevelData.TimeConfig.TimeMultiplier);
        cheats.Write(Categories._01_System, "Fight Speed", "1.5");
        Assert.Equal(1.5f, state.LevelData.TimeConfig.TimeMultiplier);

        // Gold in a run is the run's money.
        cheats.Write(Categories._02_Resources, "Gold Amount", "750");
        Assert.Equal(750, state.LevelData.LevelState.Money);

        // The location field keeps to the four records; the button makes the chosen one current.
        const string location = "Location Index (1-4)";
        // The field clamps to its range: 0 becomes 1, 9 becomes 4, and 3 stays. The valid value
        // comes last because the Set Location press below uses whatever the field then holds.
        foreach (var (typed, kept) in new[] { ("0", "1"), ("9", "4"), ("3", "3") })
        {
            cheats.Write(Categories._04_Gameplay, location, typed);
            Assert.Equal(kept, cheats.Read(Categories._04_Gameplay, location));
        }

        cheats.Press(Categories._04_Gameplay, "Set Location");
        // The field counts from 1 and the state from 0, so a typed 3 is stored as index 2. The
        // highest completed index must be at least as high afterwards.
        Assert.Equal(2, state.GameData.CurrentLocationIndex);
        Assert.True(state.GameData.MaxCompletedLocationIndex >= 2);

        // A vacant card pressed: the console stays open and lists it among the held cards only.
        cheats.Open();
        Assert.Contains("idPowerStrike1", cheats.Section(Categories._08_VacantSkills));
        cheats.Press(Categories._08_VacantSkills, "idPowerStrike1");
        Assert.True(cheats.Console.IsVisible);
        cheats.Console.Filter = string.Empty;
        // The console's lists catch up over later frames, so the card's arrival among the held
        // ones is awaited; only then is its absence from the vacant ones worth checking.
        Assert.True(boot.RunUntil(() => cheats.Section(Categories._09_ActiveSkills).Contains("idPowerStrike1")), "the taken card is not listed as held");
        Assert.DoesNotContain("idPowerStrike1", cheats.Section(Categories._08_VacantSkills));
        Assert.Contains(state.LevelData.LevelState.Character.Data.HoldCards, c => c.Id == "idPowerStrike1");

        // And pressed among the held ones, it leaves the hero.
        cheats.Press(Categories._09_ActiveSkills, "idPowerStrike1");
        Assert.True(boot.RunUntil(() => cheats.Section(Categories._08_VacantSkills).Contains("idPowerStrike1")), "the removed card is not vacant again");
        Assert.DoesNotContain(state.LevelData.LevelState.Character.Data.HoldCards, c => c.Id == "idPowerStrike1");
        Assert.Empty(boot.StartUpErrors);
    }

    [Fact]
    public void OnTheWorldScreenWithoutLevelDataGoldIsTheHardCurrencyBroughtToTheTypedAmountAndNoRunOptionsShow()
    {
        using var meta = new MetaScreen();
        var cheats = new CheatConsoleDriver(meta.Boot);
        var wallet = meta.User.UserCurrencyData!;
        // Clearing the level data is what makes Gold Amount stand for the hard currency instead of
        // the run's money. Add takes a difference, so adding 500 minus the present balance gives
        // exactly 500 whatever the wallet started with.
        meta.Boot.Host.Loop.Run(() =>
        {
            meta.User.LevelData = null;
            wallet.Add(new CurrencyData(CurrencyData.Types.Hard, 500 - wallet.GetValue(CurrencyData.Types.Hard)));
        });

        cheats.Open();
        Assert.DoesNotContain("Fight Speed", cheats.Section(Categories._01_System));
        foreach (var section in new[] { Categories._05_Stats, Categories._06_AdditionalStats, Categories._07_Rage, Categories._08_VacantSkills, Categories._09_ActiveSkills })
        {
            Assert.Empty(cheats.Section(section));
        }

        Assert.Equal("500", cheats.Read(Categories._02_Resources, "Gold Amount"));
        // From 500 the first amount needs 100 added and the second needs 150 taken away, so the
        // cheat is tried in both directions.
        foreach (var amount in new[] { 600, 450 })
        {
            cheats.Write(Categories._02_Resources, "Gold Amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(amount, wallet.GetValue(CurrencyData.Types.Hard));
        }
    }

    [Fact]
    public void DropStateWipesTheDataSavesAFreshStateWithANewIdAndQuitsAboutASecondAfterTheSave()
    {
        using var meta = new MetaScreen();
        var oldId = meta.User.StatisticData!.UserId;
        var cheats = new CheatConsoleDriver(meta.Boot);
        var host = meta.Boot.Host;
        var settings = meta.Boot.Resolve<Engine.Settings.IStoredSettings>();
        // The probe is stored and saved before the drop, so that its absence at the end shows a
        // wipe and not a value that was never written.
        host.Loop.Run(() =>
        {
            settings.SetString("CheatProbe", "kept?");
            settings.Save();
        });

        // Read before the press, which runs the frames of its taps: the drop may be done and its second begun before it returns.
        var pressed = host.Loop.World.Time.UnscaledTime;
        cheats.Press(Categories._01_System, "Drop state");
        double? saved = null;
        // Stops at the quit request or after 2000 frames, whichever comes first, so a drop that
        // never finishes fails the assertion below instead of hanging.
        for (var i = 0; i < 2000 && !host.Loop.QuitRequested; i++)
        {
            host.RunFrames(1);
            // Only the first sighting of the line is timed; a later frame must not move the mark,
            // or the measured wait would shrink.
            if (saved is null && meta.Boot.Logged("State dropped"))
            {
                saved = host.Loop.World.Time.UnscaledTime;
            }

            if (saved is null)
            {
                // The save is written in real time while frames run as fast as they can, so each
                // frame yields a millisecond until the line is seen. After that only the program's
                // clock matters and no sleep is needed.
                Thread.Sleep(1);
            }
        }

        Assert.True(host.Loop.QuitRequested, "the application did not quit");
        Assert.NotNull(saved);
        // The second's wait starts once the save is written, which a busy machine's worker may take a few frames for, and the log line is
        // seen after the frame it came in: so the quit comes a second or more after the press, and at most a second and a frame after the line.
        var quit = host.Loop.World.Time.UnscaledTime;
        // The tiny tolerance absorbs floating-point rounding in the summed frame times, so a wait
        // of exactly one second still passes.
        Assert.True(quit - pressed >= 1.0 - 1e-9, $"the application quit {quit - pressed:F3} s after the press began, before the second's wait");
        Assert.InRange(quit - saved.Value, 0.0, 1.1);
        Assert.True(meta.Boot.Logged("Save files cleared."));

        // The fresh state's save may still be queued behind the one in flight; the program's exit writes it, as the desktop loop does.
        host.Loop.NotifyQuit();
        Assert.False(settings.HasKey("CheatProbe"));
        var written = JObject.Parse(File.ReadAllText(Path.Combine(meta.DataFolder, "state.json")));
        var newId = (string?)written.SelectToken("StatisticData.UserId");
        Assert.False(string.IsNullOrEmpty(newId));
        // Comparing with the id read before the press tells a fresh state from the old one merely
        // saved again.
        Assert.NotEqual(oldId, newId);
        Assert.True(Guid.TryParse(newId, out _));
        Assert.Equal(meta.Boot.Resolve<VersionOrigin>().GetIntAppVersion(), (int?)written.SelectToken("StatisticData.installVersion"));
    }

    [Fact]
    public void AReleaseBuildHasNoCheatOverlayAndNoBinding()
    {
        using var data = new GameBootTests.TempFolder();
        // Both the version and the development flag are switched to release values, and StartRun
        // still has to bring the run up without the overlay.
        using var boot = StartRun(data.Path, s => s with { AppVersion = "1.0.0", DevelopmentBuild = false });

        Assert.False(boot.Resolve<VersionOrigin>().IsCheatsEnabled);
        Assert.Null(boot.World.Find(CheatOverlay.ObjectName));
        // Inactive objects are searched as well, so a console that was created and only hidden
        // would fail here.
        Assert.Empty(boot.World.FindAll<DebugConsole>(includeInactive: true));
        Assert.Null(boot.Scene.Container.TryResolve<CheatController>());
    }

    [Fact]
    public void ToggleAutoPlaySpeedsBothClocksAndTheWorldScreenSwitchesItOff()
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = StartRun(data.Path);
        var cheats = new CheatConsoleDriver(boot);
        var time = boot.Resolve<IUserController>().GetState()!.LevelData!.TimeConfig;

        cheats.Press(Categories._01_System, "Toggle AutoPlay");
        Assert.True(cheats.Controller.IsAutoPlay);
        Assert.False(cheats.Console.IsVisible);
        // The engine's time scale and the run's own multiplier are separate values, and auto-play
        // has to raise both to 10.
        Assert.Equal((10f, 10f), (boot.World.Time.TimeScale, time.TimeMultiplier));

        // Earlier events are dropped so that the wait below can end only on a world screen shown
        // after the switch button was pressed.
        boot.Events.Clear();
        boot.PressSwitchButton(Scene.Core);
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnAfterShow Meta")), boot.Describe());
        Assert.False(cheats.Controller.IsAutoPlay);
        Assert.Equal(1f, boot.World.Time.TimeScale);
    }

    [Fact]
    public void AutoPlayAnswersTheLevelUpsAndPlaysTheWaveRunToItsEndUnattended()
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = StartRun(data.Path);
        var cheats = new CheatConsoleDriver(boot);
        var views = boot.Resolve<Core.View.IViewManager>();
        var levelUps = 0;
        // Subscribed before auto-play starts, so that the first level-up is counted; the handler
        // adds 1 for that window and 0 for other ones.
        views.WindowShown += w => levelUps += w == Core.View.Window.LevelUpWindow ? 1 : 0;
        var hero = boot.Resolve<IUserController>().GetState()!.LevelData!.LevelState;

        cheats.Press(Categories._01_System, "Toggle AutoPlay");

        // A first card that takes no press is passed over for the next one.
        global::UI.GUI.Core.LevelUpWindow? window = null;
        // The condition also captures the window: it stays null until the view manager reports the
        // level-up as showing, and the steps below work on that instance.
        Assert.True(boot.Host.RunUntilBounded(() => (window = views.IsShowing(Core.View.Window.LevelUpWindow) ? views.Get<global::UI.GUI.Core.LevelUpWindow>(Core.View.Window.LevelUpWindow) : null) is not null,
            TimeSpan.FromSeconds(60)), "no level-up came up");
        Assert.True(boot.Host.RunUntilBounded(() =>
        {
            // The button is disabled again on each poll, so the first card stays unpressable even
            // if the window enables its buttons in the meantime.
            window!.CardViews[0].Button!.Interactable = false;
            return window.TakenCards.Count > 0;
        }, TimeSpan.FromSeconds(30)), "the bot took no card");
        // With card 0 blocked, the first card taken must be the very object at index 1, not just
        // one with equal content.
        Assert.Same(window!.Cards[1], window.TakenCards[0]);

        Assert.True(boot.Host.RunUntilBounded(() => views.IsShowing(Core.View.Window.CoreCompletedWindow), TimeSpan.FromSeconds(120)),
            $"the run did not end: wave {hero.Wave.Value}, level {hero.CurrentLevel}, level-ups {levelUps}; {boot.Describe()}");

        Assert.True(levelUps >= 1, "no level-up came up on the way");
        // Reaching the completed window is not enough: a level-up still showing beside it would
        // mean that the bot left one unanswered.
        Assert.False(views.IsShowing(Core.View.Window.LevelUpWindow), "a level-up was left waiting");
        Assert.NotEmpty(hero.Character!.Data.HoldCards);
        Assert.True(cheats.Controller.IsAutoPlay);
        // Only errors with this phrase fail the case; other logged errors are not examined here.
        Assert.DoesNotContain(boot.Errors, e => e.Contains("failed and ended this run", StringComparison.Ordinal));
    }

    /// <summary>
    /// Boots the program in the given folder, accepts the consent window and hands back a running
    /// boot that the caller must dispose. The optional configure function adjusts the settings
    /// before the start, as the release case does.
    /// </summary>
    internal static GameBootTests.Boot StartRun(string dataFolder, Func<GameSettings, GameSettings>? configure = null)
    {
        var boot = new GameBootTests.Boot(dataFolder, configure: configure);
        try
        {
            Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
            boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            // The screen event, the finished runner and the hero are all required, because callers
            // go straight on to read the level data and the character without null checks.
            Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"
                && boot.Resolve<IUserController>().GetState()?.LevelData?.LevelState.Character is not null), boot.Describe());
            return boot;
        }
        catch
        {
            // When a wait fails the caller never receives the boot, so its using cannot release
            // it. It is disposed here, and the bare throw keeps the original stack trace.
            boot.Dispose();
            throw;
        }
    }
}
