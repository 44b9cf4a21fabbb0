/*
 * Checks that the statistics pipeline keeps events whole and loses none, with several threads
 * writing at once and with a process killed after handing events over. The first test sends
 * actions from its own thread beside errors from workers, then reads the stored rows back and
 * compares the fields within each. The second starts a child process that runs
 * ChildHandsOverEventsThenWaitsToBeKilled on the same folder, waits for its marker file, kills it
 * and reads the database left behind.
 */
using System.Diagnostics;
using System.Globalization;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class StatisticConcurrencyTests : IDisposable
{
    /// <summary>
    /// Passes the folder to the child; without it the child method fails at once when run by
    /// itself.
    /// </summary>
    private const string KillFolderVariable = "BQ_STATS_KILL_FOLDER";
    private const int KillEvents = 300;
    private readonly TestFolder _folder = new();

    [Fact]
    public void MainThreadEventsAndWorkerErrorsNeverMixTheirFields()
    {
        const int Workers = 4;
        const int PerThread = 400;
        var pipeline = new StatisticPipeline(_folder.Path, host: null);
        pipeline.Controller.Init();
        // Four workers and this thread make five participants, released together so that their
        // writes overlap.
        using var start = new Barrier(Workers + 1);
        var threads = Enumerable.Range(0, Workers).Select(w => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < PerThread; i++)
            {
                // Condition and stack carry the same two numbers, so a row mixed from two errors
                // shows.
                pipeline.Errors.SendErrorEventSync($"worker {w} error {i}", $"stack {w} {i}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());

        start.SignalAndWait();
        for (var i = 0; i < PerThread * Workers; i++)
        {
            pipeline.Actions.SendActionsEvent("main", "tick", int1: i, str1: i.ToString(CultureInfo.InvariantCulture), str12: "end" + i);
        }

        threads.ForEach(t => t.Join());
        pipeline.Dispose();

        var rows = pipeline.ReadRows();
        // 4 × 400 errors and as many actions make 3200 rows.
        Assert.Equal(2 * PerThread * Workers, rows.Count);
        string[] actionOrder = [.. StatisticFieldOrder.Actions, .. StatisticFieldOrder.ActionCommon, .. StatisticFieldOrder.Common];
        string[] errorOrder = ["error_stack", "os_version", "error_condition", "str1", "str2", "str3", .. StatisticFieldOrder.Common];
        var mainOrder = new List<int>();
        foreach (var row in rows)
        {
            var pairs = StatisticFieldOrder.Pairs(row.EventPostData);
            var fields = pairs.ToDictionary(p => p.Key, p => p.Value);
            if (row.EventType == "actions")
            {
                Assert.Equal(actionOrder, pairs.Select(p => p.Key));
                Assert.Equal(fields["int1"], fields["str1"]);
                Assert.Equal("end" + fields["int1"], fields["str12"]);
                mainOrder.Add(int.Parse(fields["int1"], CultureInfo.InvariantCulture));
            }
            else
            {
                Assert.Equal("error", row.EventType);
                Assert.Equal(errorOrder, pairs.Select(p => p.Key));
                // "worker 2 error 7" splits into four parts, and parts 1 and 3 rebuild "stack 2
                // 7".
                var parts = fields["error_condition"].Split(' ');
                Assert.Equal($"stack {parts[1]} {parts[3]}", fields["error_stack"]);
            }
        }

        // Error rows may lie anywhere between them, but the actions must be read back in the order
        // sent.
        Assert.Equal(Enumerable.Range(0, PerThread * Workers), mainOrder);
        var indices = rows.Select(r => int.Parse(StatisticFieldOrder.Fields(r.EventPostData)["event_index"], CultureInfo.InvariantCulture)).ToList();
        // The order of indices across threads is not fixed, so only their uniqueness is checked.
        Assert.Equal(indices.Count, indices.Distinct().Count());
    }

    [Fact]
    public void AKilledProcessLosesNoEventItHandedOver()
    {
        var marker = _folder.File("handed-over");
        using var child = StartChild(nameof(ChildHandsOverEventsThenWaitsToBeKilled));
        var end = Environment.TickCount64 + 60_000;
        // A child that exits early ends the wait too, so its output is reported without sitting
        // out the minute.
        while (!File.Exists(marker) && !child.HasExited && Environment.TickCount64 < end)
        {
            Thread.Sleep(20);
        }

        Assert.True(File.Exists(marker), "the child never handed its events over: " + (child.HasExited ? child.StandardOutput.ReadToEnd() : "timed out"));
        child.Kill();
        child.WaitForExit();

        using var database = SqLiteController.Open(_folder.File("database.bytes"), new TestLogger<SqLiteController>());
        var rows = database.GetAllRows();
        Assert.Equal(
            Enumerable.Range(0, KillEvents).Select(i => i.ToString(CultureInfo.InvariantCulture)),
            rows.Select(r => StatisticFieldOrder.Fields(r.EventPostData)["str1"]));
    }

    /// <summary>The body of the child process above: hands events over, says so, and waits to be killed.</summary>
    internal void ChildHandsOverEventsThenWaitsToBeKilled()
    {
        var folder = Environment.GetEnvironmentVariable(KillFolderVariable);
        Assert.False(string.IsNullOrEmpty(folder), "run only as the child of " + nameof(AKilledProcessLosesNoEventItHandedOver));
        // With an hour between passes, the test does not lean on a periodic pass to store the
        // events before the kill.
        var pipeline = new StatisticPipeline(folder, host: null, queue: new StatisticQueueOptions { PassDelay = TimeSpan.FromHours(1) });
        pipeline.Controller.Init();
        for (var i = 0; i < KillEvents; i++)
        {
            pipeline.Actions.SendActionsEvent("kill", "wait", str1: i.ToString(CultureInfo.InvariantCulture));
        }

        // Written after the last hand-over, so once the parent sees it, all 300 events must
        // survive.
        File.WriteAllText(Path.Combine(folder, "handed-over"), "ok");
        // Keeps the process alive with its pipeline undisposed for the kill, yet lets it end if
        // the parent never comes.
        Thread.Sleep(TimeSpan.FromSeconds(60));
    }

    public void Dispose() => _folder.Dispose();

    private Process StartChild(string method) =>
        ChildTestProcess.Start(typeof(StatisticConcurrencyTests), method, KillFolderVariable, _folder.Path);
}
