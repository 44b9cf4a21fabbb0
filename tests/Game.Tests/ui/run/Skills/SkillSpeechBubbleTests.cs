using Core.View;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The skill bubbles of the run's skills panel: their side by the item's index, their colours, and the show and hide that drop requests
// made while they animate.
public sealed class SkillSpeechBubbleTests
{
    [Theory]
    [InlineData(0, SkillSpeechBubblePosition.Left)]
    [InlineData(5, SkillSpeechBubblePosition.Left)]
    [InlineData(10, SkillSpeechBubblePosition.Left)]
    [InlineData(4, SkillSpeechBubblePosition.Right)]
    [InlineData(9, SkillSpeechBubblePosition.Right)]
    [InlineData(1, SkillSpeechBubblePosition.Middle)]
    [InlineData(3, SkillSpeechBubblePosition.Middle)]
    [InlineData(6, SkillSpeechBubblePosition.Middle)]
    [InlineData(8, SkillSpeechBubblePosition.Middle)]
    public void TheItemsIndexPicksTheBubblesSide(int index, SkillSpeechBubblePosition side) => Assert.Equal(side, SkillSpeechBubble.SideOf(index));

    [Fact]
    public void EveryRarityAndSideHasItsLook()
    {
        var colours = SkillBubbleRarirtyDictionary.Default();
        Assert.Equal(Enum.GetValues<CardRarity>(), colours.Keys.Order());
        Assert.Equal(colours.Count, colours.Values.Distinct().Count());
        var sides = SkillBubblePositionDictionary.Default(500f);
        Assert.Equal(Enum.GetValues<SkillSpeechBubblePosition>().Order(), sides.Keys.Order());
        // The tail stands under the pivot, so it points at the anchor on every side.
        Assert.All(sides.Values, p => Assert.Equal((p.PivotPosition.X - 0.5f) * 500f, p.TailPosition.X, 3));
    }

    [Fact]
    public async Task ATapOnAPassiveItemShowsItsBubbleAndRequestsDuringTheAnimationsAreDropped()
    {
        await using var f = SkillsRun.Start();
        var panel = SkillsRun.Panel(f);
        SkillsRun.Take(f, "idRegeneration1");
        SkillsRun.Take(f, "idGuard1");
        var passive = panel.PassiveSkills["Regeneration_1"];
        var active = panel.ActiveSkills["Guard_1"];
        var first = panel.Bubbles[0];
        var second = panel.Bubbles[1];

        // Still animating in, the bubble ignores the tap's own hide and a second tap's: it is moved, filled again and goes on.
        f.Click(passive.SceneObject);
        Assert.True(first.IsPlaying);
        f.Run.OnLoop(() => panel.HandlePassiveSkillClick(passive.Card!, passive.BubbleTransform!, passive.Index));
        Assert.Same(first, panel.ActiveBubble);
        Assert.True(first.IsPlaying);
        f.Seconds(0.3);
        Assert.True(first.IsShow);
        Assert.False(second.IsShow || second.IsPlaying);
        Assert.Equal(Engine.Mathematics.Color.FromBytes(0x4a, 0x4e, 0x69), first.RarityImage!.Color);

        // Fully shown, a tap on another item starts its hide and takes the next bubble, which is not shown again while it fades.
        f.Run.OnLoop(() => panel.HandleActiveSkillClick(active.Card!, active.BubbleTransform!, active.Index, false));
        Assert.True(first.IsShow && first.IsPlaying);
        Assert.Same(second, panel.ActiveBubble);
        f.Run.OnLoop(first.Show);
        f.Seconds(0.3);
        Assert.False(first.IsShow);
        Assert.Equal(0f, first.CanvasGroup!.Alpha);
        Assert.True(second.IsShow);

        // With every bubble shown, a tap shows nothing more.
        f.Run.OnLoop(() => panel.ShowBubble(passive.Card!, passive.BubbleTransform!, passive.Index));
        f.Seconds(0.3);
        f.Run.OnLoop(() => panel.ShowBubble(active.Card!, active.BubbleTransform!, active.Index));
        Assert.Null(panel.ActiveBubble);
        Assert.True(first.IsShow && second.IsShow);
    }
}
