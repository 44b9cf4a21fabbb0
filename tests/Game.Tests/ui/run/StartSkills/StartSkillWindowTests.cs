/*
 * Opens the start-skill window repeatedly on one run through BoardScreens.Open and inspects the
 * cards it offers. The curated first shows are used up first, since the one-rarity rule holds only
 * after them; several drawn offers are then checked, and a last opening tests that two quick taps
 * take one card. A separate theory checks the joined id string without a run.
 */
using Core.Configs;
using Core.View;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The start-skill window on a real run with the shipped battle systems, opened by its value the way the tutorial's show-window action opens it.
public sealed class StartSkillWindowTests
{
    [Fact]
    public async Task EveryOfferIsThreeCardsOfOneRarityEpicOrLegendaryAndADoubleTapTakesOnlyTheFirst()
    {
        await using var f = RunScreenFixture.Start(location: 1, systems: RunSystemsTable.Default);
        // The location's first offers are its curated first-show cards, whatever their rarity; the draw of one rarity starts after them.
        var firstShows = ((SystemModel)f.Run.Flow.Container.Resolve<IConfigsController>().SystemModel!).LocationsModel!.GetModelByIndex(1)!.CardsFirstShow;
        // Each opening has to move FirstShowCount forward, or this loop would not end. The window
        // is hidden completely before the next opening, so each pass gets a fresh offer.
        while (f.Scene.CardsController!.FirstShowCount < firstShows)
        {
            BoardScreens.Open<StartSkillWindow>(f, Window.StartSkillsWindow);
            f.Run.OnLoop(() => f.Views.Hide(Window.StartSkillsWindow));
            Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.StartSkillsWindow)));
        }

        var rarities = new HashSet<CardRarity>();
        for (var opening = 0; opening < 6; opening++)
        {
            var window = BoardScreens.Open<StartSkillWindow>(f, Window.StartSkillsWindow);
            Assert.Equal(3, window.Cards.Count);
            Assert.Single(window.Cards.Select(c => c.Rarity).Distinct());
            Assert.Contains(window.Cards[0].Rarity, new[] { CardRarity.Epic, CardRarity.Legendary });
            Assert.Equal(3, window.Cards.Select(c => c.Id).Distinct().Count());
            Assert.Equal(string.Join(",", window.Cards.Select(c => c.Id)), window.CardsForStata);
            // The views must follow the order of the cards, because the tap below picks a view by
            // index and expects the card at the same index.
            Assert.Equal(window.Cards.Select(c => c.Id), window.CardViews.Select(v => v.Id));
            rarities.Add(window.Cards[0].Rarity);
            f.Run.OnLoop(() => f.Views.Hide(Window.StartSkillsWindow));
            Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.StartSkillsWindow)));
        }

        var last = BoardScreens.Open<StartSkillWindow>(f, Window.StartSkillsWindow);
        // Counted before the taps, so that skipping this many held cards later leaves just what
        // the window gave.
        var held = f.Level.LevelState.Character!.Data.HoldCards.Count;
        var first = last.CardViews[2];
        // The third card is tapped before the first one, with no frames stepped by the test in
        // between. Only the third may be taken, so a window that let the later tap win, or took
        // both, would fail.
        f.Run.Flow.Driver.ClickAt(f.Run.Flow.Driver.ScreenPointOf(first.SceneObject));
        f.Run.Flow.Driver.ClickAt(f.Run.Flow.Driver.ScreenPointOf(last.CardViews[0].SceneObject));
        f.Frames(1);

        Assert.All(last.CardViews, v => Assert.False(v.Button!.Interactable));
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.StartSkillsWindow)), "the window did not close after the take");
        // The card may arrive after the window has closed, so the hero's hand is awaited
        // separately.
        Assert.True(f.RunUntil(() => f.Level.LevelState.Character!.Data.HoldCards.Count > held), "the card never reached the hero");
        Assert.Equal([last.Cards[2].Id], f.Level.LevelState.Character!.Data.HoldCards.Skip(held).Select(c => c.Id));
    }

    /// <summary>
    /// The comma depends on the place in the list, not on what follows: "a" then null gives "a,",
    /// while null then "b" gives "b", as a null card adds neither an id nor a comma. A null list
    /// and an empty one both give an empty string.
    /// </summary>
    public static TheoryData<string?[]?, string> StataCases => new()
    {
        { null, string.Empty },
        { [], string.Empty },
        { ["a"], "a" },
        { ["a", "b", "c"], "a,b,c" },
        { ["a", null], "a," },
        { [null, "b"], "b" },
    };

    [Theory]
    [MemberData(nameof(StataCases))]
    public void TheOfferedIdsAreJoinedWithACommaAfterEveryCardButTheLastPlace(string?[]? ids, string expected)
    {
        var cards = ids?.Select(id => id is null ? null : new CardModel { Id = id }).ToList();
        Assert.Equal(expected, StartSkillWindow.GetCardsForStata(cards));
    }
}
