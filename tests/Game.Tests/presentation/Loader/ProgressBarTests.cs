using Brightquill.Game.Tests.App.Flow;
using Core.UI;

namespace Brightquill.Game.Tests.Presentation.Loader;

/// <summary>The loading bar's rules: small steps skipped, never backwards, whole percents, and hints every 5 s.</summary>
public sealed class ProgressBarTests
{
    [Theory]
    [InlineData(0.3f, 0.305f, 0.3f)]
    [InlineData(0.99f, 0.995f, 0.995f)]
    [InlineData(0.5f, 0.2f, 0.5f)]
    [InlineData(0.3f, 0.32f, 0.32f)]
    [InlineData(0.5f, 1.2f, 1.2f)]
    public async Task SmoothStepsOfAHundredthOrLessAreSkippedUnlessNearlyFullAndTheBarNeverMovesBack(float first, float second, float shown)
    {
        await using var f = new SceneFlowFixture(consentAnswered: false);
        var bar = Bar(f);

        f.Host.Loop.Run(() => bar.SetSmoothPercent(first));
        f.Host.Loop.Run(() => bar.SetSmoothPercent(second));
        f.Host.RunSeconds(0.3);

        Assert.Equal(shown, bar.CurrentProgress);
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
        await using var f = new SceneFlowFixture(consentAnswered: false);
        var bar = Bar(f);
        f.Host.Loop.Run(() =>
        {
            bar.SetAccuratePercent(0.8f);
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
        await using var f = new SceneFlowFixture(consentAnswered: false);
        var shown = new List<(string Hint, int Frame)>();

        // From the bar's first frame on screen, through the start-up and on at its consent window.
        Assert.True(f.RunUntil(() =>
        {
            if (f.World.FindAll<FirstTimeLoaderPresenter>(includeInactive: true).FirstOrDefault()?.ProgressBar?.RandomText is { Value.Length: > 0 } text
                && (shown.Count == 0 || shown[^1].Hint != text.Value))
            {
                shown.Add((text.Value, f.Host.Loop.Time.FrameCount));
            }

            return shown.Count == 5;
        }), "fewer than five hints were shown: " + string.Join(" | ", shown));

        Assert.Equal(5, shown.Select(s => s.Hint).Distinct().Count());
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.InRange(pair.Second.Frame - pair.First.Frame, 299, 301));
    }

    // The first start's bar once the start-up waits on the consent window and moves it no more, emptied for the test.
    private static ProgressBar Bar(SceneFlowFixture f)
    {
        f.BootToConsent();
        var bar = ((FirstTimeLoaderPresenter)f.Flow.GetLoader().SelectedPresenter!).ProgressBar!;
        f.Host.Loop.Run(bar.ResetProgress);
        return bar;
    }
}
