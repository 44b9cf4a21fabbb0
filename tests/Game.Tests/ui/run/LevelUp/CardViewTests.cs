/*
 * Checks a CardView by itself in a HeadlessHost, with no run behind it. Make instantiates the
 * shared Card template under a new Canvas object and steps a frame; the tests then change the view
 * inside Loop.Run and read its state from outside. They cover the frame and stars that Setup
 * leaves switched on, a Setup without a card model, and the progress of the hide animation.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The card face alone: which frame and how many stars each rarity and level shows.
public sealed class CardViewTests
{
    private static readonly ObjectTemplate Card = ObjectTemplate.Create<RectTransform>("Card", root =>
        CardViewLayout.Build((RectTransform)root.Transform, "Face", System.Numerics.Vector2.Zero));

    /// <summary>
    /// The expected stars are the level less one, so level 4 gives 3 and level 2 gives 1. The level
    /// 9 row expects a full row, StarsPerRow, instead of a subtraction.
    /// </summary>
    public static TheoryData<CardRarity, int, string, int> Faces => new()
    {
        // rarity, level, the frame shown, the stars shown
        { CardRarity.Common, 1, "FrameCommon", 0 },
        { CardRarity.Epic, 4, "FrameEpic", 3 },
        { CardRarity.Legendary, 9, "FrameLegendary", CardViewLayout.StarsPerRow },
        // Rarities without a look of their own borrow the nearest one instead of breaking the screen.
        { CardRarity.Uncommon, 2, "FrameCommon", 1 },
        { CardRarity.Rare, 3, "FrameEpic", 2 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void EachRarityShowsItsFrameAndOneStarPerLevelAboveTheFirstWhateverTheFaceShowedBefore(CardRarity rarity, int level, string frame, int stars)
    {
        using var host = new HeadlessHost();
        var view = Make(host);
        CardView? clicked = null;

        // A re-dealt hand sets its faces up again: the card shown before leaves neither its frame nor its stars behind.
        var before = rarity == CardRarity.Legendary ? new CardModel { Id = "idBefore", Rarity = CardRarity.Epic, Level = 4 } : new CardModel { Id = "idBefore", Rarity = CardRarity.Legendary, Level = 9 };
        // The earlier card has a different frame from the tested one: Epic level 4 before a
        // Legendary, Legendary level 9 before the rest. A frame left on would therefore show up as
        // a second name below.
        host.Loop.Run(() => view.Setup("idBefore", null, before.Rarity, "Before", "Text", null, before));
        host.Loop.Run(() => view.Setup("idCard", null, rarity, "Title", "Text", v => clicked = v, new CardModel { Id = "idCard", Rarity = rarity, Level = level }));
        host.RunFrames(1);

        var frames = new[] { view.FrameCommon!, view.FrameEpic!, view.FrameLegendary! };
        // Comparing the whole list of active names fails on a missing frame and on two frames at
        // once, as well as on a wrong one.
        Assert.Equal([frame], frames.Where(f => f.ActiveSelf).Select(f => f.Name));
        // The row follows the expected frame, not the rarity, so Uncommon is read from StarsCommon
        // and Rare from StarsEpic.
        var row = frame switch { "FrameEpic" => view.StarsEpic, "FrameLegendary" => view.StarsLegendary, _ => view.StarsCommon };
        Assert.Equal(stars, row.Count(s => s.ActiveSelf));
        // Together with the count above, this pins the lit stars to the front of the row: 3 stars
        // must fill places 0 to 2 without a gap.
        Assert.All(row.Take(stars), s => Assert.True(s.ActiveSelf));
        // The same total over the three rows means the two rows not in use are dark.
        Assert.Equal(stars, view.StarsCommon.Concat(view.StarsEpic).Concat(view.StarsLegendary).Count(s => s.ActiveSelf));
        Assert.False(view.ElixirBadge!.ActiveSelf);
        Assert.Equal(("idCard", "Title", "Text"), (view.Id, view.Title!.Value, view.Description!.Value));

        host.Loop.Run(() => view.Button!.OnClick.Invoke());
        Assert.Same(view, clicked);
    }

    [Fact]
    public void AFaceWithoutACardShowsNoStarAndAMissingBadgeIsNoError()
    {
        using var host = new HeadlessHost();
        var view = Make(host);
        host.Loop.Run(() =>
        {
            // The badge is removed before both calls, so Setup and EnableElixirIcon each run
            // without one.
            view.ElixirBadge = null;
            view.Setup("prize", null, CardRarity.Epic, "Prize", string.Empty, null, null);
            view.EnableElixirIcon(true);
        });

        Assert.True(view.FrameEpic!.ActiveSelf);
        Assert.DoesNotContain(view.StarsCommon.Concat(view.StarsEpic).Concat(view.StarsLegendary), s => s.ActiveSelf);
        Assert.Null(view.CardModel);
        Assert.Throws<ArgumentOutOfRangeException>("cardRarity", () => CardView.LookOf((CardRarity)7));
    }

    [Fact]
    public void HideWithAnimationShrinksTheCardAwayAndSwitchesItOff()
    {
        using var host = new HeadlessHost();
        var view = Make(host);
        host.Loop.Run(view.HideWithAnimation);
        // Nine frames land partway through the shrink, where the card is still active at a scale
        // between 0 and 1; fifteen more must have finished it.
        host.RunFrames(9);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.InRange(view.Transform.LocalScale.X, 0.01f, 0.99f);
        host.RunFrames(15);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.Transform.LocalScale.X);
    }

    private static CardView Make(HeadlessHost host)
    {
        CardView? made = null;
        host.Loop.Run(() => made = Card.Instantiate(host.Loop.World.CreateObject<RectTransform>("Canvas").Transform).GetComponentInChildren<CardView>());
        host.RunFrames(1);
        return made!;
    }
}
