/*
 * Drives LevelUpWindow through a run with the default battle systems: experience is added on the
 * loop, the window opens with its hand, and pointer clicks take cards until it closes and the run
 * resumes. LevelUpRun supplies the fixture, the optional deck filter and GainLevel, which returns
 * once the dealt cards can be clicked. Elixirs and deck changes must be in place before GainLevel,
 * because the tests expect the opened window to reflect them. Changes to the run go through
 * OnLoop, while the assertions read the state between steps.
 */
using Core.Configs;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;
using Newtonsoft.Json;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The level-up window on a real run with the shipped battle systems: a level gained opens it, a press on a card takes it.
public sealed class LevelUpWindowTests
{
    [Fact]
    public async Task AGainedLevelOpensTheWindowWithTheDealtHandAndATapTakesExactlyOneCardEvenTappedTwice()
    {
        await using var f = LevelUpRun.Start();
        // A multiplier of 2 lets the check after the close tell a restored value from one merely
        // set to 1.
        f.Level.TimeConfig.TimeMultiplier = 2f;
        var window = LevelUpRun.GainLevel(f);

        Assert.True(f.Scene.IsPause, "the run plays on behind the window");
        Assert.Equal(0f, f.Level.TimeConfig.TimeMultiplier);
        Assert.Equal(3, window.Cards.Count);
        Assert.All(window.Cards, c => Assert.Contains(f.Scene.CardsController!.Deck, d => d.Id == c.Id));
        // The hand of three fills the first card places in order, and the places beyond it must be
        // switched off.
        for (var i = 0; i < window.CardViews.Count; i++)
        {
            var view = window.CardViews[i];
            Assert.Equal(i < 3, view.SceneObject.ActiveSelf);
            if (i < 3)
            {
                Assert.Equal(window.Cards[i].Id, view.Id);
                Assert.False(string.IsNullOrEmpty(view.Title!.Value));
                Assert.DoesNotContain("_", view.Title.Value, StringComparison.Ordinal);
                Assert.False(view.ElixirBadge!.ActiveSelf);
            }
        }

        Assert.Equal(f.Run.Flow.Container.Resolve<LevelUpWindowValues>().CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), window.BigNewDigitText!.Value);
        var chosen = window.CardViews[1];
        var point = f.Run.Flow.Driver.ScreenPointOf(chosen.SceneObject);
        f.Run.Flow.Driver.ClickAt(point);
        // The second tap hits the same point with no frame stepped between them here, and the
        // later click aims at a different card. TakenCards must still hold the one card from the
        // first tap.
        f.Run.Flow.Driver.ClickAt(point);
        f.Frames(1);
        f.Run.Flow.Driver.ClickAt(f.Run.Flow.Driver.ScreenPointOf(window.CardViews[0].SceneObject));
        f.Frames(1);

        Assert.Equal([window.Cards[1].Id], window.TakenCards.Select(c => c.Id));
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.LevelUpWindow) && !f.Scene.IsPause), "the window did not close and let the run go on");
        Assert.Equal(2f, f.Level.TimeConfig.TimeMultiplier);
        // The window's TakenCards is checked right after the press, but the hero's HoldCards needs
        // more steps of the run, so it is awaited separately.
        Assert.True(f.RunUntil(() => f.Level.LevelState.Character!.Data.HoldCards.Count > 0), "the card never reached the hero");
        Assert.Equal([window.Cards[1].Id], f.Level.LevelState.Character!.Data.HoldCards.Select(c => c.Id));
    }

    [Fact]
    public async Task TheExperienceOnlyStagingShowsTheCloseButtonAndFillsTheBarToTheRunsExperience()
    {
        await using var f = LevelUpRun.Start();
        var window = LevelUpRun.GainLevel(f);
        // The handler is called directly on the window that is already open, which switches it to
        // the experience-only staging without another gain.
        f.Run.OnLoop(window.OnExpChanged);
        Assert.True(window.CloseButton!.SceneObject.ActiveSelf);

        f.Seconds(2.5);
        var exp = f.Scene.ExpController!;
        // The expected fill is the experience held over the level's requirement, so 30 of 120
        // gives 0.25. With no progression row, or a requirement of zero, a full bar is expected
        // and the division is skipped.
        var end = exp.CurrentLevelProgression is { Exp: > 0 } row ? (float)exp.Exp / row.Exp : 1f;
        Assert.Equal(end, window.ProgressBar!.FillAmount, 3);
        Assert.Equal(System.Numerics.Vector3.One, window.ProgressBarContainer!.LocalScale);
        Assert.True(window.ProgressBarContainer.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task ACardTakesClicksOnlyOnceItsOwnEntranceHasEndedAndAPressShrinksItFromItsFullSize()
    {
        await using var f = LevelUpRun.Start();
        // GainLevel would wait until the buttons are interactable and so miss the state tested
        // here. The experience is added by hand, and the wait ends with the main sequence instead.
        f.Run.OnLoop(() => f.Scene.ExpController!.AddExp(LevelUpRun.ExpForNextLevel(f)));
        Assert.True(f.RunUntil(() => f.Window<LevelUpWindow>(Window.LevelUpWindow) is { MainSequence.IsComplete: true }), "the staging never ended");
        var window = f.Window<LevelUpWindow>(Window.LevelUpWindow)!;
        var view = window.CardViews[0];
        Assert.True(view.SceneObject.ActiveSelf);
        // The staging has ended but the card's own entrance has not, so its button must still
        // refuse clicks.
        Assert.False(view.Button!.Interactable);
        Assert.True(f.RunUntil(() => view.Button.Interactable), "the card never became clickable");
        Assert.Equal(System.Numerics.Vector3.One, view.Transform.LocalScale);

        // The card first woke at the start of its entrance, scaled to nothing; held down, it still shrinks from its full size.
        Assert.True(f.RunUntil(() => !window.LocalLock), "the window's entrance never let go of its clicks");
        f.Run.Flow.Driver.PressAt(f.Run.Flow.Driver.ScreenPointOf(view.SceneObject));
        f.Frames(5);
        // 0.95 is the full size less a twentieth. A press scale worked out from the entrance's
        // starting size of zero would give zero here instead.
        Assert.Equal(new System.Numerics.Vector3(0.95f, 0.95f, 1f), view.Transform.LocalScale);
        f.Run.Flow.Driver.Release();
        // The press alone is not counted on: the take is checked after the release, which
        // completes the click.
        Assert.Equal([window.Cards[0].Id], window.TakenCards.Select(c => c.Id));
    }

    [Fact]
    public async Task WithTheDoubleElixirTwoCardsAreTakenAndCountedTheFirstShrinkingAwayAndTheSecondClosingTheWindow()
    {
        await using var f = LevelUpRun.Start();
        // The elixir goes on before the level is gained, so the window opens with a limit of two
        // and its counter at 0/2.
        f.Run.OnLoop(() => LevelUpRun.Elixirs(f).ActivateElixir(ElixirType.SkillsDouble, null));
        var window = LevelUpRun.GainLevel(f);
        Assert.True(window.TakeCounterPanel!.ActiveSelf);
        Assert.Equal("0/2", window.TakeCounterText!.Value);
        var first = window.CardViews[0];
        var second = window.CardViews[2];

        f.Click(first.SceneObject);
        Assert.Equal("1/2", window.TakeCounterText.Value);
        Assert.True(f.RunUntil(() => !first.SceneObject.ActiveSelf), "the first card did not shrink away");
        // One take of two must leave the window showing and the run paused; the next click
        // supplies the second.
        Assert.True(f.Views.IsShowing(Window.LevelUpWindow));
        Assert.True(f.Scene.IsPause);

        f.Click(second.SceneObject);
        // A third card is clicked after the limit is reached. The counter must stay at 2/2 and the
        // taken list must keep the two earlier cards in the order they were clicked.
        f.Click(window.CardViews[1].SceneObject);
        Assert.Equal("2/2", window.TakeCounterText.Value);
        Assert.Equal([window.Cards[0].Id, window.Cards[2].Id], window.TakenCards.Select(c => c.Id));
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.LevelUpWindow) && !f.Scene.IsPause), "the window did not close after the second take");
        Assert.True(f.RunUntil(() => f.Level.LevelState.Character!.Data.HoldCards.Count == 2), "the hero did not get both cards");
    }

    [Fact]
    public async Task TheUpdateElixirReDealsTheHandOnceAndALargeHandIsCutToTheFiveCardPlacesWithTheBadgeOnTheFifth()
    {
        await using var f = LevelUpRun.Start();
        f.Run.OnLoop(() =>
        {
            var elixirs = LevelUpRun.Elixirs(f);
            elixirs.ActivateElixir(ElixirType.SkillsUpdate, null);
            elixirs.ActivateElixir(ElixirType.SkillsCount, null);
            // The entry is changed after activation, when ActiveElixirs holds it under its type.
            // Seven is more than the window's card places, which forces the hand to be cut.
            elixirs.ActiveElixirs[ElixirType.SkillsCount].Parameters.ShowCardsCount = 7;
        });
        var window = LevelUpRun.GainLevel(f);
        Assert.Equal(LevelUpWindowTemplate.CardSlots, window.Cards.Count);
        Assert.Equal([false, false, false, false, true], window.CardViews.Select(v => v.ElixirBadge!.ActiveSelf));
        Assert.False(window.TakeCounterPanel!.ActiveSelf);
        // This keeps the reference to the first hand. The check after the refresh compares list
        // identity and not ids, since a new deal may repeat cards.
        var dealt = window.Cards;

        f.Click(window.RefreshButton!.SceneObject);
        Assert.NotSame(dealt, window.Cards);
        Assert.Equal(window.Cards.Select(c => c.Id), window.CardViews.Select(v => v.Id));
        Assert.False(window.RefreshButton.SceneObject.ActiveSelf);
        // The new hand must be clickable as soon as the refresh click has been handled, with no
        // further wait.
        Assert.All(window.CardViews, v => Assert.True(v.Button!.Interactable));
        Assert.Empty(window.TakenCards);

        f.Click(window.CardViews[4].SceneObject);
        Assert.Equal([window.Cards[4].Id], window.TakenCards.Select(c => c.Id));
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.LevelUpWindow)), "the window did not close");
    }

    [Fact]
    public async Task ThreeLevelsGainedAtOnceOpenTheWindowThreeTimesInARowAndOnlyTheLastRefillsTheBar()
    {
        await using var f = LevelUpRun.Start();
        var target = 0;
        f.Run.OnLoop(() =>
        {
            var exp = f.Scene.ExpController!;
            for (var i = 0; i < 3; i++)
            {
                // The remainder is read again on each pass because each gain moves the hero to a
                // level with its own requirement.
                exp.AddExp((int)exp.ExpToNextLevelRemained);
            }

            // A quarter of the next level is added on top, so the final bar has something to show
            // and is neither empty nor full.
            exp.AddExp((int)(exp.ExpToNextLevel / 4));
            // Reading the level inside the same loop call fixes the target before the battle can
            // add kills to it.
            target = f.Level.LevelState.CurrentLevel;
        });

        var bars = new List<(bool Last, float Bar)>();
        LevelUpWindow? previous = null;
        // Comparing with the previous window keeps one showing from being counted twice. The cap
        // of ten bounds the loop, and a timed-out wait also ends it, leaving the assertions below
        // to report what was seen.
        while (bars.Count < 10 && f.RunUntil(() => f.Window<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false, MainSequence.IsComplete: true } w && w != previous))
        {
            var window = f.Window<LevelUpWindow>(Window.LevelUpWindow)!;
            // The battle plays on between the showings, so a kill may add a level more; the burst ends with the showing of the level
            // the hero holds, at or past the one the three gains reached.
            var state = f.Level.LevelState;
            // With a target of 5 and the hero at 5, showings of 3 and 4 are not last and the
            // showing of 5 is. If a kill lifts the hero to 6 first, the showing of 6 is the last.
            var last = f.Run.Flow.Container.Resolve<LevelUpWindowValues>().CurrentLevel == state.CurrentLevel && state.CurrentLevel >= target;
            bars.Add((last, f.Run.Flow.Container.Resolve<LevelUpWindowValues>().CurrentExpPbValue));
            if (last)
            {
                Assert.Equal((float)state.Exp / f.Scene.ExpController!.ExpToNextLevel, window.ProgressBar!.FillAmount, 3);
            }

            Assert.True(f.RunUntil(() => window.CardViews[0].Button!.Interactable), "the hand never became clickable");
            f.Click(window.CardViews[0].SceneObject);
            // The next showing may open before a gap is observed, so a different window instance
            // counts as this one having closed.
            Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.LevelUpWindow) || f.Window<LevelUpWindow>(Window.LevelUpWindow) != window), "the window stayed");
            previous = window;
            if (bars[^1].Last)
            {
                break;
            }
        }

        // What a failure needs to be read: each showing's (last, bar), the level reached and the level the burst aimed at.
        var seen = $"showings {string.Join(", ", bars)}; level {f.Level.LevelState.CurrentLevel} of target {target}; shown level {f.Run.Flow.Container.Resolve<LevelUpWindowValues>().CurrentLevel}";
        Assert.True(bars.Count >= 3, "fewer than three showings: " + seen);
        // The showings before the last one must carry an empty bar, because the leftover
        // experience belongs to the final level alone.
        Assert.All(bars.SkipLast(1), b => Assert.Equal((false, 0f), b));
        Assert.True(bars[^1].Last, "the burst did not end at its target: " + seen);
        Assert.InRange(bars[^1].Bar, 0.01f, 0.99f);
    }

    public static TheoryData<string, string> TakenCards => new()
    {
        // the cards the deck keeps (by id) and what taking the first offered one does
        { "Attack", "a damage card raises the hero's damage by its share" },
        { "idPowerStrike1", "a skill card gives the hero its skill" },
    };

    [Theory]
    [MemberData(nameof(TakenCards))]
    public async Task TheTakenCardWorksOnTheHeroOnceTheRunGoesOn(string kept, string what)
    {
        await using var f = LevelUpRun.Start(only: kept);
        var hero = f.Level.LevelState.Character!;
        // The damage is read before the level is gained, so the rise below is measured from the
        // hero's value without the card.
        var damage = hero.GetStatValue(StatName.Damage);
        var window = LevelUpRun.GainLevel(f);
        // A skill card shares the hand with the deck's placeholder stat cards.
        var view = window.CardViews.First(v => v.SceneObject.ActiveSelf && v.Id.Contains(kept, StringComparison.Ordinal));
        var card = view.CardModel!;

        f.Click(view.SceneObject);
        Assert.True(f.RunUntil(() => !f.Scene.IsPause && hero.Data.HoldCards.Count == 1), what);
        f.Frames(5);

        if (card.Type == CardType.Stat)
        {
            // Damage rises by its share of the base, rounded to whole points.
            var share = damage * card.Stats![StatName.Damage];
            // A base of 10 with a share of 0.25 gives 2.5, so a rise of 2 or 3 passes. A share of
            // 0.4 points has a floor of 0, and the lower bound of 1 then demands a visible rise.
            Assert.InRange(hero.GetStatValue(StatName.Damage) - damage, MathF.Max(1f, MathF.Floor(share)), MathF.Ceiling(share));
        }
        else
        {
            Assert.True(hero.Data.Abilities.ContainsKey(card.SkillId!), what);
        }
    }
}

/// <summary>A run of the meadow with the shipped battle systems, optionally with a deck of the cards whose ids hold a text, and the level-up it is brought to.</summary>
internal static class LevelUpRun
{
    /// <summary>
    /// The before callback swaps in the filtered deck through the container's config model. Without
    /// a filter it returns early and leaves that model untouched.
    /// </summary>
    public static RunScreenFixture Start(string? only = null) => RunScreenFixture.Start(
        systems: RunSystemsTable.Default,
        before: run =>
        {
            if (only is null)
            {
                return;
            }

            var model = (SystemModel)run.Flow.Container.Resolve<IConfigsController>().SystemModel!;
            var shipped = JsonConvert.DeserializeObject<CardsModel>(File.ReadAllText(Path.Combine(App.Flow.SceneFlowFixture.ContentRoot, "configs", "cards.json")))!;
            shipped.Cards = [.. shipped.Cards.Where(c => c.Id!.Contains(only, StringComparison.Ordinal))];
            // When just stat cards remain, as for a stat filter, the placeholders are filtered
            // too, so they cannot dilute the hand. With a skill card left they stay, and the hand
            // mixes both. TrueForAll is also true for an empty list, so a filter that matches no
            // card narrows the placeholders as well.
            if (shipped.Cards.TrueForAll(c => c.Type == CardType.Stat))
            {
                shipped.PlaceholderCards = [.. shipped.PlaceholderCards.Where(c => c.Id!.Contains(only, StringComparison.Ordinal))];
            }
            model.CardsModel = shipped;
        });

    public static IElixirsController Elixirs(RunScreenFixture f) => f.Run.Flow.Container.Resolve<IElixirsController>();

    public static int ExpForNextLevel(RunScreenFixture f) => (int)f.Scene.ExpController!.ExpToNextLevelRemained;

    /// <summary>Gives the hero the experience of one level and steps until the window's hand can be clicked.</summary>
    public static LevelUpWindow GainLevel(RunScreenFixture f)
    {
        // The amount is worked out inside the loop call, so it matches the hero's experience at
        // the moment it is added.
        f.Run.OnLoop(() => f.Scene.ExpController!.AddExp(ExpForNextLevel(f)));
        // The count check matters because All is true for an empty hand, which would end the wait
        // before the deal. Just the dealt places are tested, as the buttons beyond the hand need
        // not become interactable. The message is built from levels, experience, reward state and
        // up to 30 related log entries.
        Assert.True(
            f.RunUntil(() => f.Window<LevelUpWindow>(Window.LevelUpWindow) is { Shown: true, LocalLock: false } w && w.Cards.Count > 0 && w.CardViews.Take(w.Cards.Count).All(v => v.Button!.Interactable)),
            "the level-up window did not open with its hand:\n" + $"{f.Level.LevelState.CurrentLevel} {f.Level.LevelState.LastRewardedLevel} {f.Scene.ExpController!.ExpToNextLevel} {f.Level.LevelState.Exp} {f.Level.LevelState.Win} {f.Run.Flow.Container.Resolve<CoreRewardsController>().IsVisualizingLevels} {f.Run.Flow.Container.Resolve<CoreRewardsController>().LevelData is not null}\n" + string.Join("\n", f.Run.Flow.Log.Entries.Select(e => e.Message).Where(m => m.Contains("LevelUp", StringComparison.Ordinal) || m.Contains("xception", StringComparison.Ordinal) || m.Contains("failed", StringComparison.Ordinal)).Take(30)));
        return f.Window<LevelUpWindow>(Window.LevelUpWindow)!;
    }

}
