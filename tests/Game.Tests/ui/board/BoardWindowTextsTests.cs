/*
 * Collects the terms that the board's panels and windows show and looks each one up in the
 * English, Japanese and Portuguese locale files. Terms come from the Localize components of the
 * opened windows and from CodeTerms. The windows are opened one by one over a run with a fake
 * board.
 */
using Brightquill.Game.Tests.Ui.Run;
using Core.Locale;
using Core.UI;
using Core.View;
using Game.Board;
using Game.Model;
using Newtonsoft.Json.Linq;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Board;

// Every text the board's windows show by term, laid out or written in code, is in each shipped language.
public sealed class BoardWindowTextsTests
{
    /// <summary>
    /// Terms that code sets at run time, listed by hand so they are checked whether or not a
    /// Localize component carries them.
    /// </summary>
    private static readonly string[] CodeTerms =
        [ElixirChoiceWindow.HeaderLocKey, ElixirChoiceWindow.DescriptionLocKey, ElixirCardView.MovesCountTerm];

    [Fact]
    public async Task EveryTermOfTheBoardWindowsIsInEveryShippedLanguage()
    {
        // Maps each language code to the names under "terms" in its file, compared ordinally, so a
        // difference in case counts as missing.
        var languages = new[] { "en", "ja", "pt" }.ToDictionary(
            code => code,
            code => ((JObject)JObject.Parse(File.ReadAllText(Path.Combine(App.Flow.SceneFlowFixture.ContentRoot, "locales", code + ".json")))["terms"]!)
                .Properties().Select(p => p.Name).ToHashSet(StringComparer.Ordinal));

        var board = new FakeBoard(20);
        await using var f = RunScreenFixture.Start(location: 1, bind: c => c.Rebind<IGamePlayController>().FromInstance(board));
        BoardScreens.ShippedElixirs(f);
        var terms = new HashSet<string>(CodeTerms, StringComparer.Ordinal);
        // Inactive children are included, so texts that are hidden when the window opens are
        // checked too.
        void Take(BaseUIController shown) => terms.UnionWith(shown.SceneObject.GetComponentsInChildren<Localize>(includeInactive: true).Select(l => l.Term!));

        Take(BoardScreens.OpenPanel<DicePanel>(f, UiPanel.DicePanel));
        Take(BoardScreens.OpenPanel<ObjectivesPanel>(f, UiPanel.ObjectivesPanel));
        foreach (var (window, argument) in new (Window, object?)[]
        {
            (Window.StartSkillsWindow, null),
            (Window.BattleWindow, BattleEnemyType.Boss),
            (Window.ElixirChoiceWindow, new ElixirBundleModel { List = ["elixir_gold", "elixir_exp"] }),
        })
        {
            Take(BoardScreens.Open<BaseUIController>(f, window, argument));
            f.Run.OnLoop(() => f.Views.Hide(window));
            // Waits until the window is really gone, so the next one does not open over it.
            Assert.True(f.RunUntil(() => !f.Views.IsShowing(window)));
        }

        // CodeTerms adds three at most, so passing ten proves that the layouts gave terms; with an
        // empty set the loop below would pass without checking anything.
        Assert.True(terms.Count > 10, "the windows were not laid out with their terms");
        foreach (var (code, known) in languages)
        {
            // A failure lists what is missing as "ja: term", one entry for each gap in that
            // language.
            Assert.Empty(terms.Where(t => !known.Contains(t)).Select(t => code + ": " + t));
        }
    }
}
