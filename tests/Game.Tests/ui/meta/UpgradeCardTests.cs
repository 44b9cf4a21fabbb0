/*
 * Runs a single upgrade card in a headless host and counts its Clicked events. The pointer methods
 * are called directly on the loop, and frames are then run to let the hold repeat. One test
 * records the frame of each click at the normal interval; the other sets an interval shorter than
 * a frame and then checks the looks that Setup gives the card.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Characters;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The press-and-hold of an upgrade card, as a timeline of 1/60 s frames.</summary>
public sealed class UpgradeCardTests
{
    [Fact]
    public void APressBuysOnceThenHoldingRepeatsAfterHalfASecondEveryTwentiethOfASecondAtMostOncePerFrameUntilRelease()
    {
        using var host = new HeadlessHost();
        UpgradeCard card = null!;
        var times = new List<double>();
        var clock = 0.0;
        host.Loop.Run(() =>
        {
            card = host.Loop.World.CreateObject<RectTransform>("card").AddComponent<UpgradeCard>();
            card.Setup(StatName.Damage, 10f, 0f, "Lv. 0", false, true);
            card.Clicked += stat =>
            {
                Assert.Equal(StatName.Damage, stat);
                times.Add(clock);
            };
        });

        host.Loop.Run(() => card.OnPointerDown(null!));
        Assert.Single(times);
        for (var frame = 1; frame <= 60; frame++)
        {
            // Set before the frame runs, so the Clicked handler records the frame in which the
            // click falls.
            clock = frame / 60.0;
            host.RunFrames(1);
        }

        // One purchase at the press, the first repeat once half a second is held, then one per 0.05 s (three frames).
        var frames = times.Select(t => (int)Math.Round(t * 60)).ToList();
        Assert.Equal(0, frames[0]);
        // Half a second is 30 frames; one more is allowed for rounding in the summed frame times.
        Assert.InRange(frames[1], 30, 31);
        // Pairs each repeat with the one before it, leaving out the longer first wait.
        Assert.All(frames.Skip(2).Zip(frames.Skip(1)), pair => Assert.InRange(pair.First - pair.Second, 3, 4));
        // The press, a first repeat at frame 30 and one every three frames up to frame 60 make 1 +
        // 1 + 10 = 12; a later start or a four-frame gap gives fewer.
        Assert.InRange(times.Count, 10, 12);

        host.Loop.Run(() => card.OnPointerUp(null!));
        var released = times.Count;
        host.RunSeconds(1);
        Assert.Equal(released, times.Count);
        Assert.False(card.IsHolding);
    }

    [Fact]
    public void FasterRepeatsThanTheFrameRateFireOncePerFrameAndSetUpShowsTheMaxLookAndTheUnaffordablePrice()
    {
        using var host = new HeadlessHost();
        UpgradeCard card = null!;
        var clicks = 0;
        host.Loop.Run(() =>
        {
            var world = host.Loop.World;
            card = world.CreateObject<RectTransform>("card").AddComponent<UpgradeCard>();
            card.NormalState = world.CreateObject("normal");
            card.MaxState = world.CreateObject("max");
            card.PriceText = world.CreateObject<RectTransform>("price").AddComponent<Text>();
            card.Button = world.CreateObject<RectTransform>("button").AddComponent<Button>();
            card.UpgradeInterval = 0.001f;
            card.Clicked += _ => clicks++;
        });

        host.Loop.Run(() => card.OnPointerDown(null!));
        host.RunFrames(40);
        // One click from the press, then one in each of the frames 30 to 40, which is 11. A frame
        // spans about 16 intervals of 0.001 s, yet gives a single click.
        Assert.Equal(1 + 11, clicks);

        host.Loop.Run(() => card.Setup(StatName.Protection, 25f, 3f, "Lv. 2", false, false));
        Assert.Equal(("25", new Engine.Mathematics.Color(1f, 0f, 0f, 1f), false), (card.PriceText!.Value, card.PriceText.Color, card.Button!.Interactable));
        Assert.True(card.NormalState!.ActiveSelf);
        // The maximum wins over affordability: the last argument is true here, and the button
        // still cannot be used.
        host.Loop.Run(() => card.Setup(StatName.Protection, 0f, 3f, "Lv. 2", true, true));
        Assert.Equal((false, true, false), (card.NormalState.ActiveSelf, card.MaxState!.ActiveSelf, card.Button.Interactable));
    }
}
