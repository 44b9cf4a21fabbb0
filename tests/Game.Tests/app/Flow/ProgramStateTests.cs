using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.Utils;
using Engine.Hosting;
using Engine.Input;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>Two real programs in one process, each with its own version, screen and language, neither seeing the other's.</summary>
public sealed class ProgramStateTests
{
    [Fact]
    public void TwoProgramsSideBySideKeepTheirOwnVersionScreenAndTranslations()
    {
        using var playTestData = new GameBootTests.TempFolder();
        using var releaseData = new GameBootTests.TempFolder();
        using var playTest = new GameBootTests.Boot(playTestData.Path, configure: s => s with { AppVersion = "1.3.0", Screen = new HeadlessScreen(new Vector2(540f, 960f)) });
        using var release = new GameBootTests.Boot(releaseData.Path, configure: s => s with { AppVersion = "2.0.0", Screen = new HeadlessScreen(new Vector2(1200f, 900f)) });

        // The play-test build asks for no consent and reaches its start scene; the release build waits at the consent window.
        Assert.True(playTest.RunUntil(() => playTest.Scene.Runner.CurrentStep == "done"), playTest.Describe());
        Assert.True(release.RunUntil(() => release.Scene.Runner.CurrentStep == "26 Consent window"), release.Describe());

        var (playTestVersion, releaseVersion) = (playTest.Resolve<VersionOrigin>(), release.Resolve<VersionOrigin>());
        Assert.Equal(("1.3.0", true, false), (playTestVersion.GetStringAppVersion(), playTestVersion.IsPlayTestVersion(), playTestVersion.IsReleaseVersion()));
        Assert.Equal(("2.0.0", false, true), (releaseVersion.GetStringAppVersion(), releaseVersion.IsPlayTestVersion(), releaseVersion.IsReleaseVersion()));
        Assert.Equal((540f, 960f), (playTest.Resolve<ScreenSize>().Width, playTest.Resolve<ScreenSize>().Height));
        Assert.Equal((1200f, 900f, true), (release.Resolve<ScreenSize>().Width, release.Resolve<ScreenSize>().Height, release.Resolve<ScreenSize>().TabletOrLess));

        // Each program translates through its own controller; a third program with none, and code outside every program, get the term back.
        using var bare = new HeadlessHost();
        string InFrames(HeadlessHost host)
        {
            var text = string.Empty;
            host.Loop.Run(() => text = "Reward_title".Localize());
            return text;
        }

        Assert.Equal(("Reward", "Reward"), (InFrames(playTest.Host), InFrames(release.Host)));
        Assert.Equal(("Reward_title", "Reward_title"), (InFrames(bare), "Reward_title".Localize()));
        Assert.NotSame(playTest.Resolve<LocaleController>(), release.Resolve<LocaleController>());
    }
}
