/*
 * Checks a SkillsPanel that Place creates under the run screen's canvas, beside the run's own
 * CoreSkillsPanel. Cards reach it either through SkillsRun.Take, which goes through the cards
 * controller, or by invoking the hero's TakeCard and RemoveCard directly. The tests then read
 * ActiveItems, which maps each card to its slot, and the slots' index, stars, frames and bubbles.
 * SkillsRun.Panel is awaited before Place, so the run screen is already up when the list is added
 * to it.
 */
using Core.Flow;
using Core.View;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The plain skills list placed on the real run screen through the container's factory, fed by the hero's card notifications.
public sealed class SkillsPanelTests
{
    [Fact]
    public async Task SlotsFillInOrderAFullListWarnsAndAFreedSlotTakesTheNextCard()
    {
        await using var f = SkillsRun.Start();
        SkillsRun.Panel(f);
        // Taken before the list exists, so the list has to pick up a card the hero already holds,
        // not only later notifications.
        SkillsRun.Take(f, "idFocus1");
        var list = Place(f);
        Assert.Equal(["idFocus1"], list.ActiveItems.Keys.Select(c => c.Id));
        Assert.False(list.Description!.SceneObject.ActiveSelf);

        // With Focus already in, the first four of these fill slots 1 to 4 and the sixth card,
        // Battle Cry, finds no room. Take still succeeds for it, because Take waits for the hero
        // to hold the card and not for the list to show it.
        foreach (var id in new[] { "idGuard1", "idRegeneration1", "idAttack1", "idWhirlwind3", "idBattleCry1" })
        {
            SkillsRun.Take(f, id);
        }

        Assert.Equal(SkillsPanelLayout.Slots, list.ActiveItems.Count);
        Assert.DoesNotContain(list.ActiveItems.Keys, c => c.Id == "idBattleCry1");
        Assert.True(f.Run.Flow.Logged(SkillsPanel.NoFreeItemWarning));
        Assert.Equal([0, 1, 2, 3, 4], list.Items.Select(i => i.Index));

        // Level 3 lights two stars, level 1 none.
        var whirlwind = list.ActiveItems.Single(p => p.Key.Id == "idWhirlwind3").Value;
        Assert.Equal([true, true, false, false], whirlwind.Stars.Select(s => s.ActiveSelf));
        Assert.All(list.Items[0].Stars, s => Assert.False(s.ActiveSelf));

        // The hero gives a card back: its slot is free for the next card, which gets the next index and its own look.
        var guard = list.ActiveItems.Keys.Single(c => c.Id == "idGuard1");
        var slot = list.ActiveItems[guard];
        f.Run.OnLoop(() => f.Scene.Character!.Data.RemoveCard!.Invoke(guard));
        Assert.False(slot.SceneObject.ActiveSelf);
        SkillsRun.Take(f, "idCrushingBlow1");
        Assert.Same(slot, list.ActiveItems.Single(p => p.Key.Id == "idCrushingBlow1").Value);
        // The index counts on instead of going back to the slot's old place: Guard had 1, the five
        // cards used 0 to 4, so the reused slot gets 5.
        Assert.Equal(5, slot.Index);
        Assert.True(slot.SceneObject.ActiveSelf);
        Assert.All(slot.Stars, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public async Task TheHintShowsWhileTheListIsEmptyAndAPressShowsTheSlotsBubble()
    {
        await using var f = SkillsRun.Start();
        SkillsRun.Panel(f);
        var list = Place(f);
        Assert.True(list.Description!.SceneObject.ActiveSelf);
        SkillsRun.Take(f, "idGuard1");
        Assert.False(list.Description.SceneObject.ActiveSelf);

        f.Click(list.Items[0].SceneObject);
        f.Seconds(0.3);
        Assert.Same(list.Bubbles[0], list.ActiveBubble);
        Assert.True(list.Bubbles[0].IsShow);
        Assert.Equal(SkillSpeechBubblePosition.Left, SkillSpeechBubble.SideOf(list.Items[0].Index));
        // The hits panel serves only as a spot outside the list; a tap there closes the open
        // bubble.
        f.Click(f.Panel<HitsPanel>(UiPanel.CoreHitsPanel)!.SceneObject);
        f.Seconds(0.3);
        Assert.False(list.Bubbles[0].IsShow);

        // After the list is destroyed the hero takes another card, and the count must stay at the
        // one entry for Guard: a destroyed list no longer follows the hero.
        f.Run.OnLoop(() => list.SceneObject.Destroy());
        f.Frames(1);
        SkillsRun.Take(f, "idRegeneration1");
        Assert.Single(list.ActiveItems);
    }

    [Theory]
    [InlineData(CardRarity.Common, "FrameCommon")]
    [InlineData(CardRarity.Uncommon, "FrameCommon")]
    [InlineData(CardRarity.Rare, "FrameEpic")]
    [InlineData(CardRarity.Epic, "FrameEpic")]
    [InlineData(CardRarity.Legendary, "FrameLegendary")]
    public async Task EveryRarityTakesAFrameInBothPanels(CardRarity rarity, string frame)
    {
        await using var f = SkillsRun.Start();
        var panel = SkillsRun.Panel(f);
        var list = Place(f);
        // The rarity is changed on a copy, so the card in the loaded configuration keeps its own.
        var card = SkillsRun.Card(f, "idGuard1").Copy();
        card.Rarity = rarity;
        // Invoking the notification directly hands this very card to both panels, and the list is
        // then looked up by the same object.
        f.Run.OnLoop(() => f.Scene.Character!.Data.TakeCard!.Invoke(card));

        var item = panel.ActiveSkills["Guard_1"].SceneObject;
        var slot = list.ActiveItems[card].SceneObject;
        foreach (var shown in new[] { item, slot })
        {
            // Filtering the three frame names by active state proves two things at once: the
            // expected frame is on and the other two are off.
            Assert.Equal([frame], new[] { "FrameCommon", "FrameEpic", "FrameLegendary" }.Where(n => shown.Transform.Find(n)!.SceneObject.ActiveSelf));
        }
    }

    private static SkillsPanel Place(RunScreenFixture f)
    {
        SkillsPanel? list = null;
        // The factory and the world are used on the loop, and one frame passes before the list is
        // handed to the test.
        f.Run.OnLoop(() => list = f.Run.Flow.Container.Resolve<GameObjectFactory>()
            .Create<SkillsPanel>(SkillsPanelLayout.Template, f.Run.Flow.World.Find("Scenes/Core(Clone)/Canvas")!.Transform));
        f.Frames(1);
        Assert.NotNull(list);
        return list;
    }
}
