/*
 * Plays the star quests through a real boot whose content folder is a copy with its own quests
 * file. StartInTheRun brings the program through consent into the run, and ContentWith prepares
 * the folder. The tests then raise the boss event and set health or wave on the live run to reach
 * exact thresholds. Boss and health quests are judged at the boss's fall, the progress quest only
 * when the run scene is left, so the order of steps decides what may be complete at each
 * assertion.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.User;
using Core.View;
using Game.Characters;
using Game.Run;
using Game.Share.Controllers.Game;
using Game.User.Quests;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The star quests inside the real program, headless: made at start-up, judged when a boss falls and when the run scene is hidden.</summary>
public sealed class QuestsLoopTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    /// <summary>
    /// HpComplete appears twice on purpose: three locations with three distinct kinds make nine
    /// records, not twelve, and the first threshold, 0.5, is the one that has to count.
    /// </summary>
    private const string Quests = """
        { "LocationIndexes": [0, 1, 2], "QuestModels": [
          { "Type": "LevelProgress", "DescriptionKey": "Quest_LevelProgress_desc", "Parameters": { "LevelProgress": 0.5 } },
          { "Type": "BossDefeatRounds", "DescriptionKey": "Quest_BossDefeatRounds_desc", "Parameters": { "BossDefeatRounds": 3 } },
          { "Type": "HpComplete", "DescriptionKey": "Quest_HpComplete_desc", "Parameters": { "HpComplete": 0.5 } },
          { "Type": "HpComplete", "DescriptionKey": "Quest_HpComplete_desc", "Parameters": { "HpComplete": 0.1 } } ] }
        """;

    [Fact]
    public void ABossWonInThreeRoundsAndA60PercentRunCompleteTheCurrentLocationsQuestsOnly()
    {
        using var data = new GameBootTests.TempFolder();
        using var content = ContentWith(Quests, fiveWaves: true);
        using var boot = StartInTheRun(data.Path, content.Path);
        var user = boot.Resolve<IUserController>().GetState()!;
        var quests = boot.Resolve<IQuestsController>();

        // One record per location and kind, in configuration order; the second health model adds none.
        Assert.Equal(
            [(0, QuestType.LevelProgress), (0, QuestType.BossDefeatRounds), (0, QuestType.HpComplete), (1, QuestType.LevelProgress), (1, QuestType.BossDefeatRounds),
             (1, QuestType.HpComplete), (2, QuestType.LevelProgress), (2, QuestType.BossDefeatRounds), (2, QuestType.HpComplete)],
            user.GameData.QuestsData.Select(q => (q.LocationIndex, q.Type)));
        Assert.Equal(0, quests.CompletedQuestsCount);

        var run = boot.World.FindAll<CoreSceneBehaviour>().Single(b => !b.SceneObject.IsDestroyed).LevelData!;
        var hero = run.LevelState.Character!.Data.BaseStatsData;
        boot.Host.Loop.Run(() =>
        {
            // Both values just miss: 0.4 is under the 0.5 health threshold and 4 rounds exceed 3.
            // As 0.4 is above 0.1, using the second health model would wrongly complete the quest
            // here.
            hero[StatName.CurrentHealth].Value = hero[StatName.MaxHealth].Value * 0.4f;
            run.BattleContext.BossKilledInRounds!.Invoke(4);
        });
        Assert.DoesNotContain(user.GameData.QuestsData, q => q.IsCompleted);

        boot.Host.Loop.Run(() =>
        {
            // Exactly 0.5 and exactly 3 must pass, so both thresholds include their own value.
            hero[StatName.CurrentHealth].Value = hero[StatName.MaxHealth].Value * 0.5f;
            run.BattleContext.BossKilledInRounds!.Invoke(3);
        });
        Assert.Equal([QuestType.BossDefeatRounds, QuestType.HpComplete], quests.GetQuestsByLocationIndex(0).Where(q => q.IsCompleted).Select(q => q.Type));
        Assert.Equal(2, quests.CompletedQuestsCount);

        // The run is lost in its fourth wave of five: the end-of-run window books 60 percent, and leaving the run judges the progress quests.
        var views = boot.Resolve<ViewManager>();
        boot.Host.Loop.Run(() =>
        {
            // The wave index counts from zero, so 3 is the fourth wave with three finished: 3 of 5
            // gives the 60 percent, above the quest's 0.5. This is why the content needs five
            // waves.
            run.LevelState.Wave.Value = 3;
            views.Show(Window.CoreCompletedWindow, (false, true), forceOpen: true);
        });
        global::UI.GUI.Core.CoreCompletedWindow? window = null;
        Assert.True(boot.RunUntil(() => (window = views.Get<global::UI.GUI.Core.CoreCompletedWindow>(Window.CoreCompletedWindow)) is { CanContinue: true }), boot.Describe());
        Assert.Equal(60, user.GameData.MaxPercentPassed);
        // Taken after the percentage is booked but before continuing, which separates recording
        // the progress from judging it.
        Assert.False(quests.GetQuestsByLocationIndex(0)[0].IsCompleted, "the progress quest was judged before the run scene was left");
        boot.Driver.Click(window!.ContinueButton!.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());

        // The 60 percent belong to location 0; locations 1 and 2, not played yet, keep their progress quests open.
        Assert.True(quests.GetQuestsByLocationIndex(0)[0].IsCompleted);
        Assert.All(new[] { 1, 2 }, l => Assert.DoesNotContain(quests.GetQuestsByLocationIndex(l), q => q.IsCompleted));
        Assert.Equal(3, quests.CompletedQuestsCount);
        // The state is written by a pool worker: the file is read until that save has landed.
        var stored = -1;
        // A save that cannot be read yet counts as -1, which never equals 3, so polling continues;
        // the message shows the last count seen.
        Assert.True(boot.RunUntil(() => (stored = data.ReadSavedState()?.GameData.QuestsData.Count(q => q.IsCompleted) ?? -1) == 3), "completed quests in state.json: " + stored);
        Assert.Empty(boot.StartUpErrors);
    }

    [Fact]
    public void ARecordWithoutItsKindsKeyIsSkippedWithAWarningWhileTheStartUpAndTheOtherQuestsGoOn()
    {
        using var data = new GameBootTests.TempFolder();
        using var content = ContentWith("""
            { "LocationIndexes": [0], "QuestModels": [
              { "Type": "LevelProgress", "DescriptionKey": "Quest_LevelProgress_desc", "Parameters": { "Progress": 0.0 } },
              { "Type": "BossDefeatRounds", "DescriptionKey": "Quest_BossDefeatRounds_desc", "Parameters": { } },
              { "Type": "HpComplete", "DescriptionKey": "Quest_HpComplete_desc", "Parameters": { "HpComplete": 0.0 } } ] }
            """, fiveWaves: false);
        using var boot = StartInTheRun(data.Path, content.Path);
        // Already logged before any boss falls. The record's "Progress" key holds 0.0, a threshold
        // any run would reach, so an open quest shows that the wrong key was not used in its
        // place.
        Assert.True(boot.Logged("Quest LevelProgress of location 0 has no \"LevelProgress\" parameter; it is skipped."), boot.Describe());

        var run = boot.World.FindAll<CoreSceneBehaviour>().Single(b => !b.SceneObject.IsDestroyed).LevelData!;
        // One round is the best possible result, so the boss quest can stay open only because its
        // parameter is missing.
        boot.Host.Loop.Run(() => run.BattleContext.BossKilledInRounds!.Invoke(1));

        Assert.True(boot.Logged("Quest BossDefeatRounds of location 0 has no \"BossDefeatRounds\" parameter; it is skipped."), boot.Describe());
        var quests = boot.Resolve<IQuestsController>().GetQuestsByLocationIndex(0);
        // The health quest, with threshold 0.0, still completes after the skipped boss quest, so
        // one bad record does not stop the others.
        Assert.Equal([false, false, true], quests.Select(q => q.IsCompleted));
        Assert.Empty(boot.StartUpErrors);
    }

    /// <summary>
    /// Returns only once the Core scene is fully shown and start-up is done, because callers reach
    /// for the live run at once. The caller owns the boot and must dispose it.
    /// </summary>
    internal static GameBootTests.Boot StartInTheRun(string data, string? content = null)
    {
        var boot = new GameBootTests.Boot(data, content);
        Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
        return boot;
    }

    // The shipped content with its quests file replaced and, where asked, the first location's waves doubled up to five.
    internal static GameBootTests.TempFolder ContentWith(string quests, bool fiveWaves)
    {
        // Belongs to the caller, who must keep it until the boot that reads it is disposed.
        var folder = new GameBootTests.TempFolder();
        foreach (var file in Directory.GetFiles(ResourceFixture.GameContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder.Path, Path.GetRelativePath(ResourceFixture.GameContentRoot, file));
            // File.Copy does not create folders, so each file's parent is made first; creating one
            // that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // Has to follow the copying: File.Copy refuses to overwrite, so a quests file written
        // earlier would make the loop throw.
        File.WriteAllText(Path.Combine(folder.Path, "configs", "quests.json"), quests);
        if (fiveWaves)
        {
            var path = Path.Combine(folder.Path, "configs", "waves_meadow.json");
            var waves = JObject.Parse(File.ReadAllText(path));
            var list = (JArray)waves["Waves"]!;
            while (list.Count < 5)
            {
                // Cloned so that the new WaveId does not change the wave it came from. Ids follow
                // the count: a list of two gains waves 3, 4 and 5, and one that already has five
                // is left alone.
                var wave = (JObject)list[list.Count - 1].DeepClone();
                wave["WaveId"] = list.Count + 1;
                list.Add(wave);
            }

            File.WriteAllText(path, waves.ToString());
        }

        return folder;
    }
}
