/*
 * Checks start conditions one at a time by parsing each from JSON and asking the tutorial
 * controller whether it holds. One running program is shared by all cases through a class fixture,
 * which saves a start per case but means that they share one player. Each case therefore copies
 * the player's state, changes it, evaluates the condition on the game loop and puts the state
 * back.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Tutorial;
using Game.User.Tabs;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>One program in the run scene, offline, asked to evaluate start conditions against a player's state set up per case.</summary>
public sealed class ConditionProgram : IDisposable
{
    /// <summary>
    /// Internal because TutorialProgram is internal, while the fixture class has to be public for
    /// the public test class to take it.
    /// </summary>
    internal TutorialProgram Program { get; } = new(TutorialProgram.Script());

    public void Dispose() => Program.Dispose();
}

/// <summary>Every set field of a start condition must hold, each as the start tests read it.</summary>
public sealed class TutorialConditionTests(ConditionProgram fixture) : IClassFixture<ConditionProgram>
{
    /// <summary>
    /// The state text selects the change to the player, and an empty one changes nothing. The
    /// version limit is inclusive: with 1000000, install 1000000 holds and 1000001 does not, while
    /// a limit of 0 sets no bound. Scene, type and param names must match in case.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "custom" }""", "", true)]
    [InlineData("""{ "type": "custom", "tutorialNotCompleted": "done" }""", "completed", false)]
    [InlineData("""{ "type": "custom", "tutorialNotCompleted": "done" }""", "", true)]
    [InlineData("""{ "type": "custom", "tutorialCompleted": "done" }""", "completed", true)]
    [InlineData("""{ "type": "custom", "tutorialCompleted": "done", "currentScene": "Core", "checkInternet": false }""", "", false)]
    [InlineData("""{ "type": "custom", "currentScene": "Core" }""", "", true)]
    [InlineData("""{ "type": "custom", "currentScene": "core" }""", "", false)]
    [InlineData("""{ "type": "custom", "currentScene": "Meta" }""", "", false)]
    [InlineData("""{ "type": "custom", "currentScene": "Nowhere" }""", "", false)]
    [InlineData("""{ "type": "custom", "maxInstallVersion": 1000000 }""", "install 1000000", true)]
    [InlineData("""{ "type": "custom", "maxInstallVersion": 1000000 }""", "install 1000001", false)]
    [InlineData("""{ "type": "custom", "maxInstallVersion": 0 }""", "install 1000001", true)]
    [InlineData("""{ "type": "custom" }""", "install 1000001", true)]
    [InlineData("""{ "type": "custom", "checkInternet": true }""", "", false)]
    [InlineData("""{ "type": "custom", "loadedExpansions": [] }""", "", true)]
    [InlineData("""{ "type": "custom", "loadedExpansions": [ "location2" ] }""", "", true)]
    [InlineData("""{ "type": "custom", "customStartCondition": { "type": "OpenIconsController", "param": "Upgrades" } }""", "tab", true)]
    [InlineData("""{ "type": "custom", "customStartCondition": { "type": "OpenIconsController", "param": "Upgrades" } }""", "", false)]
    [InlineData("""{ "type": "custom", "customStartCondition": { "type": "OpenIconsController", "param": "upgrades" } }""", "tab", false)]
    [InlineData("""{ "type": "custom", "customStartCondition": { "type": "openIconsController", "param": "Upgrades" } }""", "tab", false)]
    public void AConditionHoldsOnlyWhenEverySetFieldHolds(string condition, string state, bool holds)
    {
        var program = fixture.Program;
        var user = program.User;
        // Parsed inside a whole tutorial record, so the condition is read as part of the model;
        // Single fails the case if there is not exactly one.
        var record = JsonConvert.DeserializeObject<TutorialModel>("{ \"startConditions\": [ " + condition + " ] }")!.startConditions.Single();
        // A copy, not the list itself, because the case may add to that list below.
        List<string> completed = [.. user.CompletedTutorials];
        var install = user.StatisticData!.installVersion;
        var tabs = user.OpenTabsData?.Tabs.ToList();
        try
        {
            if (state == "completed")
            {
                user.CompletedTutorials.Add("done");
            }
            else if (state.StartsWith("install ", StringComparison.Ordinal))
            {
                // Skips the eight characters of "install ", so "install 1000001" gives 1000001.
                user.StatisticData.installVersion = int.Parse(state[8..], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (state == "tab")
            {
                user.OpenTabsData ??= new OpenTabsData();
                user.OpenTabsData.Tabs.Add(MetaTabs.Upgrades);
            }

            var result = false;
            // The result is read right after Run, so the check has to finish within that call.
            program.Run(() => result = program.Controller.CheckCondition(record));

            Assert.Equal(holds, result);
        }
        finally
        {
            // Runs also when the assertion fails, so one failing case does not spoil the next.
            user.CompletedTutorials = completed;
            user.StatisticData.installVersion = install;
            if (user.OpenTabsData is { } open)
            {
                open.Tabs.Clear();
                // When the player had no tab data before, tabs is null and the object made for the
                // case stays, but empty.
                open.Tabs.AddRange(tabs ?? []);
            }
        }
    }
}
