/*
 * Checks two separate displays: a round counter that follows the battle's RoundsComplete value,
 * and a percentage bar written by direct calls to UpdateProgress. The counter is opened through
 * the run's views, while the bar is assembled by hand from an image and a text.
 */
using Core.View;
using Engine.UI;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The board battle's round counter and the board's percentage bar, shown on a real run screen.
public sealed class CoreProgressBarTests
{
    [Fact]
    public async Task TheRoundCounterShowsTheCurrentRoundsOfTheLimitAtOnceFollowsEachRoundAndStopsWithItsObject()
    {
        await using var f = RunScreenFixture.Start();
        // Limit and rounds are set before the counter is shown, so its first text must come from
        // the current values and not from a later change.
        f.Level.CoreModel.RoundsLimit = 20;
        f.Level.BattleContext.RoundsComplete.Value = 3;
        CoreProgressBar counter = null!;
        f.Run.OnLoop(() => counter = (CoreProgressBar)f.Views.Show(UiPanel.CoreProgressBar)!);
        Assert.Equal("Round 3/20", counter.Text!.Value);
        Assert.Same(counter.SceneObject, counter.GetTutorialElement("anything"));

        f.Run.OnLoop(() => f.Level.BattleContext.RoundsComplete.Value = 4);
        Assert.Equal("Round 4/20", counter.Text.Value);

        f.Run.OnLoop(() => f.Views.Hide(UiPanel.CoreProgressBar, instant: true));
        f.Frames(2);
        f.Run.OnLoop(() => f.Level.BattleContext.RoundsComplete.Value = 5);
        Assert.Equal("Round 4/20", counter.Text.Value);
    }

    /// <summary>
    /// Zero percent still fills 0.12 and a hundred stops at 0.88, while the text gives the true
    /// percentage.
    /// </summary>
    [Theory]
    [InlineData(50, 0.5f, "50%")]
    [InlineData(0, 0.12f, "0%")]
    [InlineData(100, 0.88f, "100%")]
    public async Task ThePercentageBarFillsBetweenItsArtsEdges(int percent, float fill, string text)
    {
        await using var f = RunScreenFixture.Start();
        LevelProgressbar bar = null!;
        f.Run.OnLoop(() =>
        {
            var obj = f.Run.Flow.World.CreateObject<RectTransform>("LevelProgressbar");
            var image = obj.AddComponent<Image>();
            image.Type = ImageType.Filled;
            bar = obj.AddComponent<LevelProgressbar>();
            // The image and text must be assigned before UpdateProgress, which writes to both.
            bar.FillImage = image;
            bar.Text = f.Run.Flow.World.CreateObject<RectTransform>("Text", obj.Transform).AddComponent<Text>();
            bar.UpdateProgress(percent);
        });

        Assert.Equal(fill, bar.FillImage!.FillAmount, 5);
        Assert.Equal(text, bar.Text!.Value);
    }
}
