/*
 * Runs the tutorial view inside the full world screen that MetaScreen boots, with services
 * resolved from the running program instead of being built by hand. One test locks the interface,
 * highlights an upgrade card and taps around it to see which presses get through, then hides the
 * card to stop the tutorial. The other shows a character bubble twice and hides it, waiting for
 * the character, which loads over several frames. Scene changes go through the host's loop, and
 * time passes through RunSeconds or RunUntil before results are read.
 */
using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.Input;
using Core.Tutorial;
using Core.User;
using Engine.UI;
using Game.User.Tabs;
using UI.GUI.Meta.BottomPanel;
using UI.GUI.Meta.UpgradesWindow;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The tutorial view made from the shipped "Tutorial" template over the real world screen, with the interface locked for it.</summary>
public sealed class TutorialViewScreenTests
{
    /// <summary>
    /// The card's purchase is the probe: a press that gets through changes a level in UpgradesData
    /// or the active tab, and a dropped one leaves both as they were.
    /// </summary>
    [Fact]
    public void OnlyTheHighlightedUpgradeCardTakesPressesUnderTheBlackScreenAndHidingItStopsTheTutorialOnce()
    {
        using var screen = new MetaScreen(before: (user, _) =>
        {
            // The open tab lets the Upgrades button be tapped, and the 1000 lets the later card
            // tap pay for its upgrade.
            user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades);
            user.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = 1000;
        });
        var bar = screen.Panel<MetaBottomPanelController>();
        screen.Tap(bar.Buttons[MetaTabs.Upgrades].Button!);
        // The window appears some time after the tap, so the lookup may still give null; the
        // condition then just goes on waiting.
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<UpgradesWindow>()?.AttackCard)));
        var window = screen.Panel<UpgradesWindow>();
        var card = window.GetTutorialElement("cards");
        // The name "cards" leads to the second card, whose purchase raises HpLevel below.
        Assert.Same(window.UpgradeCards[1].SceneObject, card);

        TutorialViewController view = null!;
        var stops = 0;
        // One loop run starts the whole step, so no frame passes between the input lock and the
        // highlight, and the stop handler is attached before the card is watched.
        screen.Boot.Host.Loop.Run(() =>
        {
            view = screen.Boot.Resolve<FactoryService>().Create<TutorialViewController>(TutorialTemplate.TemplateName, null)!;
            view.Init();
            view.ImmediateStopTutorial += () => stops++;
            screen.Boot.Resolve<IInputController>().SetInputEnabled(InputSource.Tutorial, false);
            _ = view.ShowGuiHighlight(card, new GuiHighlight { shape = HighlightShape.rect, hand = new PointerConfig() }, 0f, null);
            view.ShowBlackScreen(0.3f, 310f);
            view.ShowBubbleWithoutCharacter(new Vector2(0f, 300f), "Tutorial_upgrade_card_bubble", true, false, 400f);
            view.ShowPointers(0f);
        });
        // A full second outlasts the 0.3 given to the black screen and leaves the bubble and
        // pointers time to appear.
        screen.RunSeconds(1);
        Assert.False(view.BlackScreenNotShown());
        Assert.Equal("Tap this card to make your hero stronger", view.CurrentBubble!.TextLabel!.Value);
        Assert.Equal("Tap to continue", view.TapToContinue!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        // Checks both kinds of hole, the copies made for interface elements and the geometry hole,
        // against the canvas of the running view manager.
        Assert.All(view.GuiHoleCopies.Append<TutorialBaseHole>(view.GeometryHole!), h => Assert.Same(screen.Boot.Resolve<Core.View.ViewManager>().Canvas.Transform, h.MainCanvasTransform));

        // Presses on the other cards and on the tab bar are dropped; the highlighted card buys.
        var data = screen.User.UpgradesData;
        // Copies the three levels as values, because data is the live object that the purchase
        // changes.
        var before = (data.AttackLevel, data.HpLevel, data.DefLevel);
        screen.Tap(window.UpgradeCards[0]);
        screen.Tap(bar.Buttons[MetaTabs.Home].Button!);
        screen.RunSeconds(0.5);
        Assert.Equal(before, (data.AttackLevel, data.HpLevel, data.DefLevel));
        Assert.Equal(MetaTabs.Upgrades, bar.ActiveTab);
        screen.Tap(window.UpgradeCards[1]);
        screen.RunSeconds(0.5);
        // Just the middle level rises, and by one, so the tap bought once and the two earlier taps
        // were not queued up.
        Assert.Equal((before.AttackLevel, before.HpLevel + 1, before.DefLevel), (data.AttackLevel, data.HpLevel, data.DefLevel));

        // The card is a watched object, so hiding it ends the tutorial. The half second covers
        // many frames in which the card stays hidden, yet one event and one log line are expected.
        screen.Boot.Host.Loop.Run(() => card.SetActive(false));
        screen.RunSeconds(0.5);
        Assert.Equal(1, stops);
        Assert.Single(screen.Boot.Log.Entries, e => e.Message.Contains("Immediate stop tutorial", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shows the same bubble first with a character that exists and then with a name that has no
    /// template, so the second show must also undo what the first one left.
    /// </summary>
    [Fact]
    public void TheCharacterBubbleShowsItsTranslatedTextAndNameFillsItsFrameWithTheLoadedCharacterAndEmptiesItForAMissingOne()
    {
        using var screen = new MetaScreen();
        var boot = screen.Boot;
        BubblePresenter bubble = null!;
        boot.Host.Loop.Run(() =>
        {
            var view = boot.Resolve<FactoryService>().Create<TutorialViewController>(TutorialTemplate.TemplateName, null)!;
            view.Init();
            bubble = boot.Resolve<FactoryService>().Create<BubblePresenter>(CharacterBubbleTemplate.TemplateName, view.UiElementParent)!;
            bubble.ShowBubble(new Vector3(10f, -200f, 0f), "Tutorial_upgrade_card_bubble", "Gold_text", ArrowContainerTemplate.TemplateName, true, true, true);
        });
        // The character is loaded after ShowBubble has returned, so the checks on it have to wait.
        Assert.True(screen.RunUntil(() => bubble.Character is not null), "the character did not load");
        Assert.Equal("Tap this card to make your hero stronger", bubble.TextLabel!.Value);
        Assert.Equal("Gold", bubble.PresonageName!.Value);
        Assert.Same(bubble.Personage, bubble.Character!.Transform.Parent);
        Assert.Equal((3, 0.5f), (bubble.Border!.FillOrigin, bubble.Border.FillAmount));
        // A scale of -1 on X mirrors the bubble's parent horizontally.
        Assert.Equal(-1f, bubble.ParentTransform!.LocalScale.X);
        Assert.Equal(new Vector2(10f, -200f), ((RectTransform)bubble.Transform).AnchoredPosition);
        Assert.True(bubble.BubbleShown);

        // Kept because the second show replaces bubble.Character, and the test still has to see
        // the old object destroyed.
        var first = bubble.Character;
        // Neither "plain words" nor "nobody" is a term like the keys used above; the text is
        // expected to appear unchanged.
        boot.Host.Loop.Run(() => bubble.ShowBubble(Vector3.Zero, "plain words", "nobody", "NoSuchCharacter", false, false, false));
        Assert.True(screen.RunUntil(() => first.IsDestroyed), "the previous character stayed");
        // Leaves time for a late load to finish, so the null below means that no character came at
        // all.
        screen.RunSeconds(0.5);
        Assert.Null(bubble.Character);
        Assert.Equal("plain words", bubble.TextLabel.Value);
        // The frame's fill is the same as after the first show, although the three flags are now
        // false.
        Assert.Equal((3, 0.5f), (bubble.Border.FillOrigin, bubble.Border.FillAmount));

        var hidden = Task.CompletedTask;
        boot.Host.Loop.Run(() => hidden = bubble.HideBubble());
        screen.RunSeconds(0.3);
        Assert.True(hidden.IsCompleted);
        Assert.False(bubble.BubbleShown);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }
}
