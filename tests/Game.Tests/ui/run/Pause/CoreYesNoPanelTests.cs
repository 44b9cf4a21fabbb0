using Core.View;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The yes/no panel through the window manager on a run screen: an awaited answer and the answer it keeps.
public sealed class CoreYesNoPanelTests
{
    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public async Task AWaitStartedBeforeAnyPressEndsOnTheFrameAfterThePressWithItsAnswerAndKeepsIt(string button, bool answer)
    {
        await using var f = RunScreenFixture.Start();
        CoreYesNoPanel panel = null!;
        f.Run.OnLoop(() => panel = (CoreYesNoPanel)f.Views.Show(UiPanel.CoreYesNoPanel)!);
        Assert.True(f.RunUntil(() => panel.Shown && RunScreenFixture.CanvasGroup(panel).Interactable));
        Task<bool> wait = null!;
        f.Run.OnLoop(() => wait = panel.WaitResultAsync());
        f.Frames(5);
        Assert.False(wait.IsCompleted);

        // The button answers when it is let go after its press shrink has run; the wait sees it in that frame.
        f.Run.Flow.Driver.PressAt(f.Run.Flow.Driver.ScreenPointOf(panel.SceneObject.Transform.Find("Frame/" + button)!.SceneObject));
        f.Frames(4);
        Assert.False(wait.IsCompleted);
        f.Run.Flow.Driver.Release();
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(answer, await wait);

        // The other button does not change the answer, and a second wait on the same panel has it at once.
        f.Click(panel, "Frame/" + (answer ? "NoButton" : "YesButton"));
        Task<bool> again = null!;
        f.Run.OnLoop(() => again = panel.WaitResultAsync());
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal(answer, await again);
    }
}
