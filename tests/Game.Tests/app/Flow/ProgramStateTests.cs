using System.Collections.Concurrent;
using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.Utils;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>Two real programs in one process, each with its own version, screen, language and log level, neither seeing the other's.</summary>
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

    [Fact]
    public void AProgramWithItsLogOffLeavesTheOtherProgramsLinesAndTheLinesOfNoProgram()
    {
        using var quietData = new GameBootTests.TempFolder();
        using var loudData = new GameBootTests.TempFolder();
        using var quiet = new GameBootTests.Boot(quietData.Path, configure: s => s with { IsLogEnabled = false });
        using var loud = new GameBootTests.Boot(loudData.Path);

        Assert.True(quiet.RunUntil(() => quiet.Scene.Runner.CurrentStep == "26 Consent window"), quiet.Describe());
        Assert.True(loud.RunUntil(() => loud.Scene.Runner.CurrentStep == "26 Consent window"), loud.Describe());
        using var capture = EngineLog.Capture();
        quiet.Host.Loop.Run(() =>
        {
            // The battles ask before they build a line: in the quiet program they build none.
            Assert.False(EngineLog.Takes(LogLevel.Info));
            EngineLog.Info("an info line of the quiet program");
            EngineLog.Error("an error of the quiet program");
        });
        loud.Host.Loop.Run(() =>
        {
            Assert.True(EngineLog.Takes(LogLevel.Info));
            EngineLog.Info("an info line of the other program");
        });

        // The first boot's capture hears both programs; each program's own lines are told apart by their program.
        LogEntry[] Own(GameBootTests.Boot boot) => [.. boot.Log.Entries.Where(e => e.Program == boot.Host.Loop.Scheduler)];
        Assert.DoesNotContain(Own(quiet), e => e.Level < LogLevel.Error);
        Assert.Contains(Own(loud), e => e.Level == LogLevel.Info && e.Message != "an info line of the other program");
        Assert.Equal(["an error of the quiet program", "an info line of the other program"], capture.Entries.Select(e => e.Message));

        // A line of no program is written at the process's level, which the quiet program leaves as it is.
        var unowned = new ConcurrentQueue<LogEntry>();
        void Hear(LogEntry e)
        {
            if (e.Message == "an info line of no program")
            {
                unowned.Enqueue(e);
            }
        }

        EngineLog.Logged += Hear;
        try
        {
            NoProgram.Run(() => EngineLog.Info("an info line of no program"));
        }
        finally
        {
            EngineLog.Logged -= Hear;
        }

        Assert.Single(unowned);
    }
}
