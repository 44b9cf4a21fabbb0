/*
 * Shows the game's popup templates through the real PopupController and checks their texts, pop-in
 * scale, reward tiles and closing. Calls that show a popup go through the view's Run, and game
 * time moves only when a test asks for seconds or frames. That lets a test see the popup at scale
 * zero, then halfway, then at full size. The reward controller is replaced by one that returns a
 * single known icon.
 */
using System.Numerics;
using Brightquill.Game.Tests.Presentation.View;
using Core.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using Game.Model;

namespace Brightquill.Game.Tests.Presentation.Popups;

/// <summary>The game's own popup templates behind the real popup controller and window manager.</summary>
public sealed class GamePopupTests : IDisposable
{
    /// <summary>
    /// The 64 bytes are 4 by 4 pixels of 4 bytes each. One shared instance lets the tile test
    /// compare by reference.
    /// </summary>
    private static readonly Sprite GoldIcon = Sprite.FromTexture(new NullRenderBackend().CreateTexture(4, 4, new byte[64]), name: "Gold");
    /// <summary>
    /// The rebind makes the tiles take their icon from IconRewards; the two names are the templates
    /// these tests show.
    /// </summary>
    private readonly ViewFixture _view = new(null, c => c.Rebind<IRewardController>().FromInstance(new IconRewards()), "Popup", "RewardPopup");
    private readonly PopupController _popups;

    public GamePopupTests() => _popups = _view.Container.Resolve<PopupController>();

    public void Dispose() => _view.Dispose();

    [Theory]
    [InlineData("title", true)]
    [InlineData("card edge", true)]
    [InlineData("outside", false)]
    public void ThePopupPopsInWithItsTextsAndOnlyAPressOutsideItsCardClosesIt(string where, bool kept)
    {
        _view.Run(() => _popups.ShowPopup("Golden Key", "Opens a golden chest.", new Vector2(270f, 480f)));
        var popup = _popups.Current!;
        var texts = popup.GetComponent<Popup>()!;
        Assert.Equal(("Golden Key", "Opens a golden chest."), (texts.Title!.Value, texts.Desc!.Value));
        // No time has passed yet, so the popup is still at the start of its pop-in.
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);

        // The extra 0.05 s carries the clock past the end of the tween, so that the scale is
        // exactly one and the points below are measured at full size.
        _view.Seconds(Popup.ShowDuration + 0.05);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        var center = _view.Driver.ScreenPointOf(popup);
        var point = where switch
        {
            "title" => _view.Driver.ScreenPointOf(popup.Find("Title")!),
            // Half the card's width on a 540 px wide screen is 160 px; 150 px out is still on the card.
            "card edge" => center + new Vector2(150f, 0f),
            _ => new Vector2(10f, 10f),
        };

        _view.Driver.PressAt(point);
        _view.Driver.Release();
        // One more frame lets the press and any destruction take effect before the check.
        _view.Host.RunFrames(1);

        Assert.Equal(kept, !popup.IsDestroyed);
    }

    [Fact]
    public void TheRewardPopupShowsATilePerRewardWithItsIconAndAmount()
    {
        // Two rewards of the same kind with different amounts, so the tiles can be told apart only
        // by their text and order.
        _view.Run(() => _popups.ShowRewardPopup(new RewardModel { rewards = [new GoldReward(120), new GoldReward(5)] }, new Vector2(270f, 480f)));
        var popup = _popups.Current!;
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);

        var tiles = popup.Find("Rewards")!.GetComponentsInChildren<RewardWindowObject>();
        Assert.Equal(["x120", "x5"], tiles.Select(t => t.RewardText!.Value));
        Assert.All(tiles, t => Assert.Same(GoldIcon, t.Image!.Sprite));
        // The row was laid out at once: the two tiles stand side by side, not on top of each other.
        var left = ((RectTransform)tiles[0].Transform).AnchoredPosition.X;
        var right = ((RectTransform)tiles[1].Transform).AnchoredPosition.X;
        // Neighbouring tiles lie one tile width plus a gap of 24 apart; the tolerance absorbs
        // float rounding.
        Assert.Equal(RewardPopupTemplate.TileWidth + 24f, right - left, 0.01f);

        _view.Seconds(Popup.ShowDuration + 0.05);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void APopupDestroyedWhilePoppingInTakesItsTweenWithIt()
    {
        _view.Run(() => _popups.ShowPopup("A", "a", new Vector2(100f, 100f)));
        var first = _popups.Current!;
        var popIn = first.GetComponent<Popup>()!;
        // Short enough to stop in the middle of the pop-in, which the next check confirms. Without
        // a running tween the rest of the test would prove nothing.
        _view.Seconds(0.1);
        Assert.True(_view.World.Tweens.IsTweening(popIn));
        // Showing a second popup is what destroys the first one. The tween is looked up by its
        // Popup component, so it can still be asked about afterwards.
        _view.Run(() => _popups.ShowPopup("B", "b", new Vector2(100f, 100f)));
        _view.Host.RunFrames(1);

        Assert.True(first.IsDestroyed);
        Assert.False(_view.World.Tweens.IsTweening(popIn));
    }

    private sealed class IconRewards : IRewardController
    {
        /// <summary>
        /// With no visual template for a reward, the tile's picture comes from GetSpriteForReward.
        /// </summary>
        public ObjectTemplate? GetVisual(IReward reward) => null;

        public Sprite? GetSpriteForReward(IReward reward) => GoldIcon;
    }
}
