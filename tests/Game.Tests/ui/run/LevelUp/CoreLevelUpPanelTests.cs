/*
 * Shows CoreLevelUpPanel on a run from LevelUpRun with a hand of three from the CardsController,
 * then drives it with pointer clicks. The test follows the panel from hidden content to
 * interactable, through the press, to its close and the card's arrival in the hero's HoldCards.
 */
using Core.View;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The plain card choice on a real run: shown with a hand, its content waits 0.3 s, and the first card pressed is the one taken.
public sealed class CoreLevelUpPanelTests
{
    [Fact]
    public async Task TheContentWaitsThenAPressTakesExactlyThatCardAndClosesThePanel()
    {
        await using var f = LevelUpRun.Start();
        var hand = f.Scene.CardsController!.SelectMultipleCards(3, 1f, 0f, 0f);
        CoreLevelUpPanel? panel = null;
        f.Run.OnLoop(() => panel = (CoreLevelUpPanel?)f.Views.Show(UiPanel.CoreLevelUpPanel, hand));
        Assert.NotNull(panel);
        Assert.Equal(hand.Select(c => c.Id), panel.CardViews.Where(v => v.SceneObject.ActiveSelf).Select(v => v.Id));
        // 0.2 s stays short of the 0.3 s wait, so the content must still be off.
        f.Seconds(0.2);
        Assert.False(panel.Content!.ActiveSelf);
        Assert.True(f.RunUntil(() => panel.Shown && RunScreenFixture.CanvasGroup(panel).Interactable), "the panel did not open");
        Assert.True(panel.Content.ActiveSelf);

        var view = panel.CardViews[1];
        var point = f.Run.Flow.Driver.ScreenPointOf(view.SceneObject);
        f.Run.Flow.Driver.ClickAt(point);
        // This click aims at another card straight after the first, and must not add a second one.
        f.Run.Flow.Driver.ClickAt(f.Run.Flow.Driver.ScreenPointOf(panel.CardViews[0].SceneObject));
        f.Frames(1);

        Assert.True(f.RunUntil(() => !f.Views.IsShowing(UiPanel.CoreLevelUpPanel)), "the panel did not close");
        Assert.True(f.RunUntil(() => f.Level.LevelState.Character!.Data.HoldCards.Count > 0), "the card never reached the hero");
        // Extra frames give a wrongly taken second card time to arrive before the list is
        // compared.
        f.Frames(5);
        Assert.Equal([hand[1].Id], f.Level.LevelState.Character!.Data.HoldCards.Select(c => c.Id));
    }
}
