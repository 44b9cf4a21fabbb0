/*
 * Takes the progress bar from the first-start presenter of a real loading screen and feeds it
 * values on the loop. Smooth values pass a filter and reach the slider over time, while accurate
 * values show at once; neither may lower the bar unless ResetProgress comes first. The two format
 * functions are tested as plain static calls. Hints are read from the bar's text as simulated time
 * passes.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.UI;

namespace Brightquill.Game.Tests.Presentation.Loader;

/// <summary>The loading bar's rules: small steps skipped, never backwards, whole percents, and hints every 5 s.</summary>
public sealed class ProgressBarTests
{
    /// <summary>
    /// From 0.3 to 0.305 is a step of 0.005 and is skipped, but the same step from 0.99 counts
    /// because the bar is nearly full. A value of 1.2 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.305f, 0.3f)]
    [InlineData(0.99f, 0.995f, 0.995f)]
    [InlineData(0.5f, 0.2f, 0.5f)]
    [InlineData(0.3f, 0.32f, 0.32f)]
    [InlineData(0.5f, 1.2f, 1.2f)]
    public async Task SmoothStepsOfAHundredthOrLessAreSkippedUnlessNearlyFullAndTheBarNeverMovesBack(float first, float second, float shown)
    {
        await using var f = new SceneFlowFixture();
        var bar = Bar(f);

        f.Host.Loop.Run(() => bar.SetSmoothPercent(first));
        f.Host.Loop.Run(() => bar.SetSmoothPercent(second));
        f.Host.RunSeconds(0.3);

        Assert.Equal(shown, bar.CurrentProgress);
        // The slider stops at 1 even when the progress is 1.2, while the label follows the
        // unlimited value and reads 120%.
        Assert.Equal(Math.Min(shown, 1f), bar.Slider!.Value, 3);
        Assert.Equal(ProgressBar.FormatPercent(shown), bar.LoaderText!.Value);
    }

    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(1f / 3f, "33%")]
    [InlineData(0.995f, "99%")]
    [InlineData(1f, "100%")]
    [InlineData(1.2f, "120%")]
    public void ThePercentageIsShownInWholePercentsRoundedDown(float percent, string text) =>
        Assert.Equal(text, ProgressBar.FormatPercent(percent));

    /// <summary>
    /// 0.0625 MB times 1024 is 64 KB. 0.0001 MB is about 0.1 KB and still reads 1 KB, never zero.
    /// 12.7 MB loses its decimal and rounds to 13.
    /// </summary>
    [Theory]
    [InlineData(0.0625f, "en", "64 KB")]
    [InlineData(0.0001f, "en", "1 KB")]
    [InlineData(1.5f, "en", "1.5 MB")]
    [InlineData(1.5f, "pt", "1,5 MB")]
    [InlineData(1.5f, "ja", "1.5 MB")]
    [InlineData(12.7f, "pt", "13 MB")]
    public void TheDownloadSizeReadsInKilobytesBelowAMegabyteWithTheLanguagesDecimalMark(float megabytes, string language, string text) =>
        Assert.Equal(text, ProgressBar.FormatSize(megabytes, System.Globalization.CultureInfo.GetCultureInfo(language)));

    [Fact]
    public async Task AnAccurateValueAfterAResetIsShownAtOnceAndALowerOneIsIgnored()
    {
        await using var f = new SceneFlowFixture();
        var bar = Bar(f);
        f.Host.Loop.Run(() =>
        {
            bar.SetAccuratePercent(0.8f);
            // Without the reset, 0.5 would be ignored as a step back from 0.8.
            bar.ResetProgress();
            bar.SetAccuratePercent(0.5f);
        });
        Assert.Equal(0.5f, bar.Slider!.Value);
        Assert.Equal("50%", bar.LoaderText!.Value);

        f.Host.Loop.Run(() => bar.SetAccuratePercent(0.4f));
        Assert.Equal(0.5f, bar.CurrentProgress);
    }

    [Fact]
    public async Task TheHintChangesEveryFiveSecondsWithoutRepeatingBeforeAllWereShown()
    {
        await using var f = new SceneFlowFixture();
        var bar = Bar(f);
        var seen = new List<string> { bar.RandomText!.Value };
        for (var i = 0; i < 4; i++)
        {
            f.Host.RunSeconds(5.0);
            seen.Add(bar.RandomText.Value);
        }

        // One reading at the start and four changes give five texts, as many as the bar has hints,
        // so a single repeat fails.
        Assert.Equal(5, seen.Distinct().Count());
    }

    /// <summary>
    /// InitAsync alone prepares the loading screen with the first-start presenter, so no full boot
    /// is needed; with another presenter the cast would throw.
    /// </summary>
    private static ProgressBar Bar(SceneFlowFixture f)
    {
        f.Run(f.Flow.InitAsync);
        return ((FirstTimeLoaderPresenter)f.Flow.GetLoader().SelectedPresenter!).ProgressBar!;
    }
}
