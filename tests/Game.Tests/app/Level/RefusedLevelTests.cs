/*
 * Gives the game one damaged content file per case and checks that the run is turned away.
 * DamagedContent puts the broken bytes in a content root, which either a MetaScreen at the third
 * location or a Boot with a new player's empty folder then reads. Each test works the game like a
 * player and steps it with RunUntil until RunRefusalPresenter holds a notice. It then compares the
 * notice's Detail, the error log, the current scene and the recorded events. Takes decides when a
 * button may be pressed, and Refused holds the checks shared by the ways into a damaged level
 * file.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.User;
using Core.View;
using Engine.Scene;
using Engine.UI;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.User.Tabs;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.App.Level;

/// <summary>A location whose level file is damaged, in the real program, headless: every way into its run keeps the world screen with a
/// notice naming the file, and nothing of an earlier level is played in its place.</summary>
public sealed class RefusedLevelTests
{
    /// <summary>
    /// Joins the general text damages from DamagedContent with four that need this file's own
    /// shape. The first value of a row only labels failures, while the second is the whole content
    /// of the replaced file.
    /// </summary>
    public static TheoryData<string, byte[]> PeaksDamages
    {
        get
        {
            var damages = DamagedContent.TextDamages(Shipped("level_peaks.json"));
            var shipped = Shipped("level_peaks.json");
            // Well-formed JSON whose root is an array instead of an object, so a check of syntax
            // alone would let it through.
            damages.Add("of the wrong type", "[ \"level_peaks\" ]"u8.ToArray());
            // The 200 brackets are balanced, so the nesting is the only thing here a parser can
            // object to.
            damages.Add("nested past the reader's depth", System.Text.Encoding.UTF8.GetBytes("{ \"LevelConfig\": " + new string('[', 200) + new string(']', 200) + " }"));
            // Replace returns the text unchanged when it finds nothing, so this row and the next
            // are damaged only while the shipped file holds these exact quoted values.
            damages.Add("with an unknown asset group", System.Text.Encoding.UTF8.GetBytes(shipped.Replace("\"location3\"", "\"location99\"", StringComparison.Ordinal)));
            damages.Add("naming an enemies file that does not exist", System.Text.Encoding.UTF8.GetBytes(shipped.Replace("\"enemies_peaks\"", "\"enemies_nowhere\"", StringComparison.Ordinal)));
            return damages;
        }
    }

    public static TheoryData<string, byte[]> MeadowDamages => DamagedContent.TextDamages(Shipped("level_meadow.json"));

    [Theory]
    [MemberData(nameof(PeaksDamages))]
    public void PlayTheQuestsWindowTheReloadPopupAndTheBackButtonStayOnTheWorldScreenNamingTheFileAndPlayNoEarlierLevel(string damage, byte[] bytes)
    {
        // Declared before the screen because using variables are disposed in reverse order: the
        // content folder must outlive the program that reads it.
        using var content = new DamagedContent("configs/level_peaks.json", bytes);
        using var screen = new MetaScreen(before: MetaScreen.AtTheThirdLocationWithEveryTab, contentRoot: content.Path);
        var game = screen.User.GameData;
        // The tuple copies the three numbers, so later changes to GameData show up in the
        // comparison at the end.
        var progress = (game.CurrentLocationIndex, game.MaxCompletedLocationIndex, game.LocationCounter);
        Assert.Equal((2, 1, 2), progress);

        // The first run's level is still in memory: the way in must not fall back on it.
        Assert.NotNull(screen.User.LevelData);
        // Drops the events recorded while the screen was being set up, so the final check for "
        // Core" covers only the refused attempts below.
        screen.Boot.Events.Clear();
        var play = screen.Panel<PlayButtonController>().StartButton!;
        Assert.True(screen.RunUntil(() => Takes(screen, play)), screen.Boot.Describe());
        screen.Tap(play);
        var notice = Refused(screen, damage);
        // The refusal has to clear the level held before, not merely keep the player out of the
        // run.
        Assert.Null(screen.User.LevelData);

        // Refused, the button takes another press, which is refused the same way.
        Assert.True(screen.RunUntil(() => notice.IsDestroyed && Takes(screen, play)), screen.Boot.Describe());
        // Waiting for the first notice to be destroyed means the second press must raise a new
        // one.
        screen.Tap(play);
        // The earlier notice is passed along because the log already names the file: only a
        // different notice object proves that this press was refused too.
        notice = Refused(screen, damage, notice);

        // The third way in is the quests window, whose row for a location has a start button of
        // its own.
        var quests = screen.Boot.Resolve<IQuestsController>();
        screen.Boot.Host.Loop.Run(quests.ShowQuestsWindow);
        MetaQuestsWindow? window = null;
        // The condition looks the window up again at each poll and leaves the last one found in
        // the variable. Requiring that its close button can be reached rules out a window that is
        // shown but still covered.
        Assert.True(screen.RunUntil(() => (window = screen.Find<MetaQuestsWindow>()) is { Shown: true, CloseButton: { } close } && Takes(screen, close)), screen.Boot.Describe());
        // Index 2 is the current location asserted at the start. Single also fails the test if the
        // window lists that location twice or not at all.
        var start = window!.ActiveItems.Single(r => r.LocationIndex == 2).StartButton!;
        Assert.True(screen.RunUntil(() => Takes(screen, start)), screen.Boot.Describe());
        // Presses the same screen point at which Takes has just found the button to be the topmost
        // element.
        screen.Boot.Driver.ClickAt(screen.Boot.Driver.ScreenPointOf(start.SceneObject));
        notice = Refused(screen, damage, notice);

        // The fourth way in is the reload popup, shown directly through ViewManager without a
        // saved run to prompt it.
        screen.Boot.Host.Loop.Run(() => screen.Boot.Resolve<ViewManager>().Show(UiPanel.MetaReloadPopup));
        MetaReloadPopup? popup = null;
        Assert.True(screen.RunUntil(() => (popup = screen.Find<MetaReloadPopup>()) is { ContinueButton: { } next } && Takes(screen, next)), screen.Boot.Describe());
        screen.Tap(popup!.ContinueButton!);
        notice = Refused(screen, damage, notice);
        // The popup stays up after its continue was refused, so the button must become usable
        // again or the player would be stuck there.
        Assert.True(screen.RunUntil(() => popup.ContinueButton!.IsInteractable()), "the popup's continue stays dead after the refusal");
        Assert.True(screen.RunUntil(() => popup.ExitButton is { } exit && Takes(screen, exit)), screen.Boot.Describe());
        screen.Tap(popup.ExitButton!);
        // The negated pattern holds both when no popup is found and when one is found but
        // inactive, so hiding and destroying both count as closed.
        Assert.True(screen.RunUntil(() => screen.Find<MetaReloadPopup>() is not { SceneObject.ActiveInHierarchy: true }), "the popup's exit left it up");

        // The round button beside Play goes straight to the run scene.
        var back = screen.Panel<PlayButtonController>().SceneObject.GetComponentInChildren<Core.UI.MetaBackButton>()!.Button!;
        Assert.True(screen.RunUntil(() => Takes(screen, back)), screen.Boot.Describe());
        screen.Tap(back);
        // The fifth and last refusal, so the returned notice is not needed.
        Refused(screen, damage, notice);

        // Five refused attempts must leave the location indexes and the counter at (2, 1, 2).
        Assert.Equal(progress, (game.CurrentLocationIndex, game.MaxCompletedLocationIndex, game.LocationCounter));
        Assert.DoesNotContain(screen.Boot.Events, e => e.EndsWith(" Core", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers the path without a world screen to fall back on: a new player goes from the consent
    /// window straight towards the first level, so the start-up itself has to divert.
    /// </summary>
    [Theory]
    [MemberData(nameof(MeadowDamages))]
    public void ANewPlayerWhoseFirstLevelIsDamagedStartsOnTheWorldScreenWithTheNoticeAndNoRunScreen(string damage, byte[] bytes)
    {
        using var data = new GameBootTests.TempFolder();
        using var content = new DamagedContent("configs/level_meadow.json", bytes);
        using var boot = new GameBootTests.Boot(data.Path, content.Path);
        Assert.True(boot.RunUntil(() => boot.World.Find(Consent) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(Consent + "/Frame/AcceptButton");

        // The notice shows for a few seconds once the loading window went, which on a busy machine can be before the start-up's last steps
        // are done: it is caught whenever it stands.
        var presenter = boot.Resolve<RunRefusalPresenter>();
        RunRefusalNotice? notice = null;
        Assert.True(boot.RunUntil(() =>
        {
            // Keeps the first active notice seen. The notice may vanish before start-up reaches
            // "done" and the loader is hidden, so the three conditions need not hold in the same
            // frame.
            notice ??= presenter.Notice is { SceneObject.ActiveSelf: true } shown ? shown : null;
            return notice is not null && boot.Scene.Runner.CurrentStep == "done" && boot.Events.Contains("LoaderHidden");
        }), damage + ": " + boot.Describe());
        Assert.Equal(Scene.Meta, boot.Flow.CurrentScene);
        Assert.DoesNotContain(boot.Events, e => e.EndsWith(" Core", StringComparison.Ordinal));
        Assert.Empty(boot.World.FindAll<CoreSceneBehaviour>());
        Assert.Contains("level_meadow.json", notice!.Detail, StringComparison.Ordinal);
        // The player's text stays general, and the file name is found only in Detail and in the
        // log.
        Assert.Equal("This level could not be loaded. Please try again later.", notice.Text);
        Assert.Contains(boot.Errors, e => e.Contains("level_meadow.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// The entry expected in the message can be shorter than the path that is broken: damage at
    /// EventIds[0] is reported as EventIds, without the index.
    /// </summary>
    public static TheoryData<string, string, string, string> BoardDamages => new()
    {
        // damage, the path broken in the peaks' board file, the value put there, the entry named
        { "a cell naming no model", "Seeds[0].Field[1].EventIds[0]", "attack_nowhere", "Seeds[0].Field[1].EventIds" },
        { "a cell of no kind", "Seeds[0].Field[1].EventType", "Nowhere", "Seeds[0].Field[1].EventType" },
        { "an elixir the elixirs file lacks", "ElixirBundles[0].List[0]", "elixir_nowhere", "ElixirBundles[0].List" },
    };

    // The board is read by the run scene once it opens: a refused one sends the player back with its file and entry named.
    [Theory]
    [MemberData(nameof(BoardDamages))]
    public void ADamagedBoardSendsThePlayerBackNamingItsFileAndEntryAndMovesNoProgress(string damage, string path, string value, string entry)
    {
        var board = Newtonsoft.Json.Linq.JObject.Parse(Shipped("board_peaks.json"));
        // The path has to exist in the shipped board. SelectToken gives null for an unknown path,
        // and the call to Replace would then throw before the game starts.
        board.SelectToken(path)!.Replace(value);
        using var content = new DamagedContent("configs/board_peaks.json", System.Text.Encoding.UTF8.GetBytes(board.ToString()));
        using var screen = new MetaScreen(before: MetaScreen.AtTheThirdLocationWithEveryTab, contentRoot: content.Path);
        var game = screen.User.GameData;
        var progress = (game.CurrentLocationIndex, game.MaxCompletedLocationIndex, game.LocationCounter);

        var play = screen.Panel<PlayButtonController>().StartButton!;
        Assert.True(screen.RunUntil(() => Takes(screen, play)), screen.Boot.Describe());
        screen.Tap(play);
        RunRefusalNotice? notice = null;
        // Both parts are needed because the run scene opens before the board is read: the notice
        // must be up and the flow must be back at the world screen.
        Assert.True(screen.RunUntil(() => (notice = screen.Boot.Resolve<RunRefusalPresenter>().Notice) is { SceneObject.ActiveSelf: true } && screen.Boot.Flow.CurrentScene == Scene.Meta),
            damage + ": " + screen.Boot.Describe());

        Assert.Contains("board_peaks", notice!.Detail, StringComparison.Ordinal);
        Assert.Contains(entry, notice.Detail, StringComparison.Ordinal);
        Assert.Contains(screen.Boot.Errors, e => e.Contains("board_peaks", StringComparison.Ordinal) && e.Contains(entry, StringComparison.Ordinal));
        // Here a run scene really was made, unlike with a damaged level file, so the test waits
        // for its removal instead of asserting that there never was one.
        Assert.True(screen.RunUntil(() => screen.Find<CoreSceneBehaviour>() is null), "the refused run scene stayed");
        Assert.Equal(progress, (game.CurrentLocationIndex, game.MaxCompletedLocationIndex, game.LocationCounter));
    }

    /// <summary>
    /// The ordinal replacements rely on letter case: "Enemy_Slime" is the view and "Enemy_slime"
    /// the skill. The null row replaces the quotes as well, which gives a JSON null and not the
    /// string "null".
    /// </summary>
    public static TheoryData<string, string, string> EnemyDamages => new()
    {
        // damage, the enemies file's text, the entry named
        { "a view the views file lacks", Shipped("enemies_meadow.json").Replace("\"Enemy_Slime\"", "\"Enemy_Nobody\"", StringComparison.Ordinal), "Enemies[0].ViewType" },
        { "a null skill", Shipped("enemies_meadow.json").Replace("\"Enemy_slime\"", "null", StringComparison.Ordinal), "Enemies[0].SkillsId[0]" },
        { "a skill the abilities file lacks", Shipped("enemies_meadow.json").Replace("\"Enemy_slime\"", "\"Enemy_nobody\"", StringComparison.Ordinal), "Enemies[0].SkillsId[0]" },
    };

    // Such an enemy once loaded and then failed at every frame after it spawned; it is refused before the run opens.
    [Theory]
    [MemberData(nameof(EnemyDamages))]
    public void AnEnemyTheRunCannotMakeRefusesTheFirstRunNamingTheFileAndTheEntryAndNothingFailsInPlay(string damage, string text, string entry)
    {
        using var data = new GameBootTests.TempFolder();
        using var content = new DamagedContent("configs/enemies_meadow.json", System.Text.Encoding.UTF8.GetBytes(text));
        using var boot = new GameBootTests.Boot(data.Path, content.Path);
        Assert.True(boot.RunUntil(() => boot.World.Find(Consent) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(Consent + "/Frame/AcceptButton");

        RunRefusalNotice? notice = null;
        Assert.True(boot.RunUntil(() => (notice = boot.Resolve<RunRefusalPresenter>().Notice) is { SceneObject.ActiveSelf: true } && boot.Flow.CurrentScene == Scene.Meta),
            damage + ": " + boot.Describe());
        Assert.Contains("enemies_meadow", notice!.Detail, StringComparison.Ordinal);
        Assert.Contains(entry, notice.Detail, StringComparison.Ordinal);
        Assert.Contains(boot.Errors, e => e.Contains("enemies_meadow", StringComparison.Ordinal) && e.Contains(entry, StringComparison.Ordinal));

        // The refusal has already logged errors, so the test compares counts: ten more seconds of
        // play must add none.
        var errors = boot.Errors.Count();
        boot.Host.RunSeconds(10);
        Assert.Equal(errors, boot.Errors.Count());
        // Only a run scene that has started and is not destroyed fails the test, so one that was
        // made and dropped is allowed.
        Assert.DoesNotContain(boot.World.FindAll<CoreSceneBehaviour>(), s => s.IsStarted && !s.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The path of the consent window in the scene, also used as the prefix of its accept button's
    /// path.
    /// </summary>
    private const string Consent = "LoaderCanvas/AcceptPolicy(Clone)";

    /// <summary>
    /// Reads the undamaged file from the game's content, so the damages follow changes to the
    /// shipped configs. A missing file throws.
    /// </summary>
    private static string Shipped(string level) => File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "configs", level));

    // The element is alive, takes presses and is the one a press at its centre reaches.
    private static bool Takes(MetaScreen screen, Button button) =>
        MetaScreen.Ready(button) && button.IsInteractable() && ReferenceEquals(screen.World.Events!.RaycastFirst(screen.Boot.Driver.ScreenPointOf(button.SceneObject)), button.SceneObject);

    // The notice comes up over the world screen naming the file, the log names it too, and no run scene was made.
    private static RunRefusalNotice Refused(MetaScreen screen, string damage, RunRefusalNotice? earlier = null)
    {
        // Assigned inside the polled condition, so after a successful wait it holds the very
        // notice that met it. With no earlier notice given, the first active one will do.
        RunRefusalNotice? notice = null;
        Assert.True(screen.RunUntil(() => (notice = screen.Boot.Resolve<RunRefusalPresenter>().Notice) is { SceneObject.ActiveSelf: true } && notice != earlier),
            damage + ": " + screen.Boot.Describe());
        Assert.Contains("level_peaks.json", notice!.Detail, StringComparison.Ordinal);
        Assert.Contains(screen.Boot.Errors, e => e.Contains("level_peaks.json", StringComparison.Ordinal));
        Assert.Equal(Scene.Meta, screen.Boot.Flow.CurrentScene);
        Assert.Null(screen.Find<CoreSceneBehaviour>());
        return notice;
    }
}
