/*
 * Parses the shipped tutorial script into the game's own model and compares the names in it with
 * what the code and the locale files define. The accepted names come from enums, signal constants,
 * reflection over the game's assembly and the ids of the script itself. One test walks each
 * tutorial's start conditions, then its steps and their highlights. Faults are gathered in a list
 * and asserted once at the end, so a single run can report many broken entries.
 */
using System.Globalization;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Tutorial;
using Core.View;
using Game.User.Tabs;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Content;

/// <summary>The shipped tutorial script names only windows, panels, scenes, signals, checkers and texts the game has.</summary>
public sealed class TutorialContentTests
{
    /// <summary>
    /// Signals a step may wait for. The tab signals are built with the bottom panel's own format,
    /// one for each MetaTabs value, so a new tab is accepted without an edit here; the two literals
    /// must be kept equal to what the game raises by hand.
    /// </summary>
    private static readonly string[] StepSignals =
    [
        TutorialGUIHelper.ActionCompleteEvent, global::UI.GUI.Meta.UpgradesWindow.UpgradesWindow.StatUpgradedSignal, "roll_dice", "stopMove",
        .. Enum.GetNames<MetaTabs>().Select(t => string.Format(CultureInfo.InvariantCulture, global::UI.GUI.Meta.BottomPanel.MetaBottomPanelController.ChangeTabSignalFormat, t)),
    ];

    /// <summary>
    /// Kept apart from StepSignals because a signal accepted as a start condition does not pass as
    /// a step's condition.
    /// </summary>
    private static readonly string[] StartSignals = [global::UI.GUI.Meta.OpenIconWindow.OpenUpgradesSignal, .. global::Game.Board.GamePlayController.TutorNames()];

    [Fact]
    public void EveryTutorialNamesWhatTheGameHasAndEveryBubbleIsTranslated()
    {
        var root = ResourceFixture.GameContentRoot;
        // An unknown key throws here. Json.NET would otherwise skip it, and the misspelt field
        // would stay null, which most checks below accept as not set.
        var script = JsonConvert.DeserializeObject<TutorialsModel>(File.ReadAllText(Path.Combine(root, "configs", "tutorials.json")),
            new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error })!;
        var languages = new[] { "en", "ja", "pt" }.ToDictionary(l => l, l => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(root, "locales", l + ".json")))["terms"]!);
        // Checkers are matched by their simple class name, without the namespace; the abstract
        // test also drops the interface itself.
        var checkers = typeof(TutorialController).Assembly.GetTypes()
            .Where(t => typeof(ITutorialCustomConditionChecker).IsAssignableFrom(t) && !t.IsAbstract).Select(t => t.Name).ToHashSet();
        // Gathered before the walk, so a condition may name a tutorial that stands later in the
        // script.
        var ids = script.Tutorials.Select(t => t.id).ToList();
        List<string> faults = [];

        // These two stop the test at once: an empty script would pass the loops below without
        // checking anything.
        Assert.NotEmpty(script.Tutorials);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        foreach (var tutorial in script.Tutorials)
        {
            // Declared inside the loop because it captures the current tutorial, whose id goes
            // into the message.
            void Check(bool ok, string what)
            {
                if (!ok)
                {
                    faults.Add("configs/tutorials.json, tutorial " + tutorial.id + ": " + what);
                }
            }

            Check(!string.IsNullOrEmpty(tutorial.id) && tutorial.steps.Count > 0 && tutorial.startConditions.Count > 0, "needs an id, steps and start conditions");
            foreach (var condition in tutorial.startConditions)
            {
                // A null field means the condition does not use it. Scene names must match
                // exactly, case included.
                Check(condition.currentScene is null || Enum.GetNames<Scene>().Contains(condition.currentScene), "no scene " + condition.currentScene);
                Check(condition.tutorialCompleted is null || ids.Contains(condition.tutorialCompleted), "no tutorial " + condition.tutorialCompleted);
                Check(condition.tutorialNotCompleted is null || ids.Contains(condition.tutorialNotCompleted), "no tutorial " + condition.tutorialNotCompleted);
                // A checker given without a type becomes an empty name, which no class has, so it
                // is reported too.
                Check(condition.customStartCondition is null || checkers.Contains(condition.customStartCondition.type ?? string.Empty), "no checker " + condition.customStartCondition?.type);
                Check(condition switch
                {
                    UiStartCondition ui => TutorialGUIHelper.TryConvert<Window>(ui.id, out _),
                    UiPanelStartCondition panel => TutorialGUIHelper.TryConvert<UiPanel>(panel.id, out _),
                    CustomEventStartCondition custom => StartSignals.Any(s => TutorialController.CompareString(s, custom.eventName)),
                    _ => true,
                }, "a start condition names nothing the game raises");
            }

            foreach (var (step, index) in tutorial.steps.Select((s, i) => (s, i)))
            {
                var condition = step.completeCondition;
                Check(condition is not null, "step " + index + " has no complete condition");
                // A missing condition falls to the last arm and passes, so it is reported once, by
                // the check above. A timeout is parsed with the invariant culture, so "1.5" reads
                // the same on every machine.
                Check(condition?.type switch
                {
                    ConditionType.customEvent => StepSignals.Any(s => TutorialController.CompareString(s, condition.target)),
                    ConditionType.timeOut => float.TryParse(condition.target, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
                    ConditionType.openWindow or ConditionType.closeWindow or ConditionType.showWindow or ConditionType.fullCloseWindow => TutorialGUIHelper.TryConvert<Window>(condition.target, out _),
                    ConditionType.openPanel or ConditionType.closePanel => TutorialGUIHelper.TryConvert<UiPanel>(condition.target, out _),
                    _ => true,
                }, "step " + index + " waits for " + condition?.type + " " + condition?.target + ", which nothing raises");
                // A step without an action, or with one of another type, passes on the left side;
                // only a custom action has its target looked up.
                Check(step.action is not { type: ActionType.customAction } action || IsTarget(action.target), "step " + index + " acts on " + step.action?.target);
                foreach (var highlight in step.highlights)
                {
                    Check(highlight is not GuiHighlight gui || gui.target == TutorialController.CameraTarget || IsTarget(gui.target), "step " + index + " highlights in " + (highlight as GuiHighlight)?.target);
                    foreach (var (language, terms) in languages)
                    {
                        // No bubble id means no bubble text to look for. A term that is absent and
                        // one that is an empty string both fail.
                        Check(highlight.bubbleLocaleId is null || terms[highlight.bubbleLocaleId]?.Value<string>() is { Length: > 0 }, "step " + index + ": no " + language + " text " + highlight.bubbleLocaleId);
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool IsTarget(string? name) =>
        TutorialGUIHelper.TryConvert<Window>(name, out _) || TutorialGUIHelper.TryConvert<UiPanel>(name, out _) || TutorialGUIHelper.TryConvert<Scene>(name, out _);
}
