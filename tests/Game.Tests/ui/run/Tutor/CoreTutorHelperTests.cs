/*
 * Checks how CoreTutorHelper turns an action name into a fade between its top and bottom groups.
 * Each case sets both alphas on the loop, calls the action, and reads the alphas halfway and after
 * the end.
 */
using Core.View;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The tutor helper's overlays on a real run, driven by the custom actions a tutorial script names.
public sealed class CoreTutorHelperTests
{
    /// <summary>
    /// Showing one group hides the other, HideBottom brings the top back, case is ignored, and an
    /// unknown name changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "ShowTop", 1f, 0f)]
    [InlineData(1f, 0f, "ShowBottom", 0f, 1f)]
    [InlineData(1f, 1f, "HideBottom", 1f, 0f)]
    [InlineData(1f, 0f, "showtop", 1f, 0f)]
    [InlineData(0f, 1f, "Other", 0f, 1f)]
    public async Task AnActionFadesTheGroupsItNamesOverThreeTenthsOfASecondAndReturnsAtOnce(float top, float bottom, string action, float topAfter, float bottomAfter)
    {
        await using var f = RunScreenFixture.Start(location: 1);
        var helper = BoardScreens.OpenPanel<CoreTutorHelper>(f, UiPanel.CoreTutorHelper);
        f.Run.OnLoop(() =>
        {
            helper.TopTutorObject!.Alpha = top;
            helper.BottomTutorObject!.Alpha = bottom;
        });

        // Starts as a failed task, so the check below passes only if the action really returned a
        // completed one.
        Task task = Task.FromException(new InvalidOperationException("not run"));
        f.Run.OnLoop(() => task = helper.CustomTutorialAction(action));
        Assert.True(task.IsCompletedSuccessfully);
        f.Seconds(0.15);
        if (topAfter != top)
        {
            Assert.InRange(helper.TopTutorObject!.Alpha, 0.2f, 0.8f);
        }

        f.Seconds(0.2);
        Assert.Equal((topAfter, bottomAfter), (helper.TopTutorObject!.Alpha, helper.BottomTutorObject!.Alpha));
    }
}
