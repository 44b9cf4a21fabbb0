using Brightquill.Engine.Tests.Content;
using Engine.Logging;

namespace Brightquill.Engine.Tests.Logging;

// The log is process-wide: other tests' lines may land in these files too, so only this test's own lines are looked for. The bound's
// thousands of lines would push the debug console's probe out of its latest lines, so the two take turns.
[Collection(nameof(LogFileTests))]
[CollectionDefinition(nameof(LogFileTests))]
public sealed class LogFileTests
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 4, 12, 30, 15, TimeSpan.Zero);

    [Fact]
    public void ARunsLogKeepsThePreviousRunsFileAndDropsTheOneBefore()
    {
        using var folder = new TempFolder();
        folder.Write(LogFile.FileName, "the last run\n");
        folder.Write(LogFile.PreviousFileName, "the run before\n");
        var marker = Guid.NewGuid().ToString("N");

        using (LogFile.Open(folder.Path, new FixedTime(Noon)))
        {
            EngineLog.Warning("warned " + marker);
            EngineLog.Info("noted " + marker);
        }

        EngineLog.Info("after the run " + marker);
        Assert.Equal("the last run\n", File.ReadAllText(folder.File(LogFile.PreviousFileName)));
        var lines = File.ReadAllLines(folder.File(LogFile.FileName)).Where(l => l.Contains(marker, StringComparison.Ordinal)).ToList();
        var time = Noon.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([$"{time} [Warning] warned {marker}", $"{time} [Info] noted {marker}"], lines);
    }

    [Fact]
    public void AFileThatOutgrowsItsBoundIsSetAsideSoTheTwoStayWithinTwiceTheBound()
    {
        using var folder = new TempFolder();
        var marker = Guid.NewGuid().ToString("N");
        const int bound = 64 * 1024;

        using (LogFile.Open(folder.Path, new FixedTime(Noon), bound))
        {
            for (var i = 0; i < 3000; i++)
            {
                EngineLog.Info($"line {i} {marker}");
            }
        }

        var current = File.ReadAllText(folder.File(LogFile.FileName));
        var previous = File.ReadAllText(folder.File(LogFile.PreviousFileName));
        Assert.InRange(new FileInfo(folder.File(LogFile.FileName)).Length, 1, bound);
        Assert.InRange(new FileInfo(folder.File(LogFile.PreviousFileName)).Length, 1, bound);
        Assert.Contains($"line 2999 {marker}", current, StringComparison.Ordinal);
        Assert.DoesNotContain($"line 0 {marker}", current + previous, StringComparison.Ordinal);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
