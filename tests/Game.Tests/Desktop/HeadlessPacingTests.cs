using Brightquill.Desktop;
using Brightquill.Game.Tests.App.Flow;
using Engine.Hosting;
using Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>The headless program itself, run in this process on a clock the test owns, so minutes of real time pass at once.</summary>
// The program's start-up events are class-wide, as in the other boots.
public sealed class HeadlessPacingTests
{
    [Fact]
    public void ANewPlayerLeftTwoMinutesAtTheConsentWindowRunsTwoMinutesOfGameTime()
    {
        using var data = new GameBootTests.TempFolder();
        var clock = new SteppedClock();
        using var log = EngineLog.Capture();

        // The frame limit only ends a run whose frames do not keep to the clock: ten times the frames of two minutes.
        var exit = DesktopApp.Run(["--headless", "--seconds", "120", "--frames", "72000", "--data-dir", data.Path], clock);

        Assert.Equal(0, exit);
        Assert.True(clock.Now is >= 120 and < 121, $"the run ended at {clock.Now} s of real time");
        Assert.Contains(log.Entries, e => e.Message.Contains("Need Show GDPR Window", StringComparison.Ordinal));

        // The clock sync retries every 9 s of game time and the statistics heartbeat comes once a minute. The syncs are counted from the
        // consent window on, where frames keep to the clock: the start-up's frames before it run unpaced, many of them on a busy machine.
        var entries = log.Entries;
        var waiting = entries.ToList().FindIndex(e => e.Message == "The start-up waits on the consent window.");
        Assert.True(waiting >= 0, "the start-up never came to wait on the consent window");
        var syncs = entries.Skip(waiting).Count(e => e.Message == "time synced");
        Assert.InRange(syncs, 1, 15);
        Assert.InRange(StatisticRows(data.Path, "online"), 1, 3);
        Assert.True(StatisticRows(data.Path, null) is var all && all <= 20, $"{all} statistics rows in two minutes of waiting");
        Assert.InRange(log.Entries.Count, 1, 300);
    }

    // Rows of one event type, or of all with none given.
    private static int StatisticRows(string folder, string? eventType)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "database.bytes"), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = eventType is null ? "SELECT count(*) FROM userTable" : "SELECT count(*) FROM userTable WHERE eventType = $type";
        if (eventType is not null)
        {
            command.Parameters.AddWithValue("$type", eventType);
        }

        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    // Real time that passes only while the host waits for a frame's moment.
    private sealed class SteppedClock : IFrameClock
    {
        public double Now { get; private set; }

        public void WaitUntil(double moment) => Now = Math.Max(Now, moment);
    }
}
