/*
 * Checks that the statistics queue neither loses, reorders nor reposts events while another
 * connection holds its SQLite file. A test builds a sender with CreateSender, takes the lock with
 * Hold, and hands events over inside the using block; leaving the block frees the file. The sender
 * works in background passes, so tests follow PassCount and the row count through WaitUntil. The
 * _online flag is what the sender asks for connectivity, and a null host is used where only
 * storage matters.
 */
using Microsoft.Data.Sqlite;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

/// <summary>The queue while a second connection (another copy of the game) holds the file.</summary>
public sealed class StatisticDatabaseLockTests : IDisposable
{
    /// <summary>
    /// Short passes let a test see several of them, under lock or after it, without a long wait.
    /// </summary>
    private static readonly StatisticQueueOptions FastPasses = new() { PassDelay = TimeSpan.FromMilliseconds(15) };

    private readonly TestFolder _folder = new();
    private readonly TestLogger<StatisticSender> _logger = new();
    private readonly ManualTimeProvider _clock = new(1_700_000_000);
    /// <summary>
    /// Disposed in the order added, so each sender goes before the client it posts through.
    /// </summary>
    private readonly List<IDisposable> _owned = [];
    /// <summary>
    /// Volatile because the test thread sets it while the sender may read it from its background
    /// work.
    /// </summary>
    private volatile bool _online = true;

    private string DatabasePath => _folder.File("database.bytes");

    [Fact]
    public void HandOversWhileTheFileIsWriteLockedDoNotWaitForItAndAreStoredInOrderOnceItIsFree()
    {
        var sender = CreateSender(host: null);
        // With the file free and nothing kept in memory, the row is written before Execute
        // returns, so it is counted without polling.
        sender.Execute("actions", "n=0");
        Assert.Equal(1, RowCount());

        // BEGIN IMMEDIATE takes the write lock at once, before any statement writes.
        using (var holder = Hold("BEGIN IMMEDIATE"))
        {
            // The driver's own busy wait would keep each hand-over for 30 seconds while the file is held; the bound here
            // only tells that wait from none on a loaded machine. The time a hand-over takes is measured by the
            // locked hand-over benchmark, not here.
            foreach (var (type, data) in new[] { ("actions", "n=1"), ("loading", "n=2") })
            {
                // Runs on a thread of its own so that a blocked hand-over fails the Join and does
                // not hang the test. Joining each before the next starts keeps n=1 ahead of n=2.
                var handOver = new Thread(() => sender.Execute(type, data));
                handOver.Start();
                Assert.True(handOver.Join(TimeSpan.FromSeconds(10)), $"the hand-over of {data} waited for the held file");
            }

            var passes = sender.PassCount;
            // Lets the queue try again under the lock; the holder must still count only n=0 in the
            // file.
            Assert.True(WaitUntil(() => sender.PassCount >= passes + 2));
            Assert.Equal(1, Count(holder));
        }

        // The file is free, but this event must still wait behind the two kept in memory.
        sender.Execute("actions", "n=3");
        Assert.True(WaitUntil(() => RowCount() == 4));
        Assert.Equal(["n=0", "n=1", "n=2", "n=3"], Rows().Select(r => r.EventPostData));
        Assert.Equal(["actions", "actions", "loading", "actions"], Rows().Select(r => r.EventType));
        var stored = sender.PassCount;
        // One more pass lets the sender finish the one that emptied its memory. Without this wait
        // n=4 might still be queued behind it, and the immediate count of 5 could fail.
        Assert.True(WaitUntil(() => sender.PassCount > stored));

        sender.Execute("actions", "n=4");
        Assert.Equal(5, RowCount());
        // Two hand-overs and several passes met the lock, but it may be logged only once.
        Assert.Single(_logger.Lines, l => l.Contains("locked by another connection", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventPostedWhileItsRowCannotBeDeletedIsNotPostedAgainAndItsRowGoesOnceTheFileIsFree()
    {
        using var server = new LoopbackStatisticServer();
        // Starting offline makes the first event stay in the file as a row, which the lock then
        // keeps from being deleted.
        _online = false;
        var sender = CreateSender(server.Host);
        sender.Execute("actions", "stored=1");
        Assert.Equal(1, RowCount());

        using (Hold("BEGIN IMMEDIATE"))
        {
            _online = true;
            sender.Execute("online", "is_internet=1");
            Assert.True(server.WaitFor(r => r.Count == 2));
            var passes = sender.PassCount;
            // Each further pass finds the posted row still in the file and so has a chance to post
            // it again; the request list must stay at two.
            Assert.True(WaitUntil(() => sender.PassCount >= passes + 3));
            Assert.Equal(["stored=1", "is_internet=1"], server.Requests.Select(r => r.BodyWithoutCounter));
        }

        Assert.True(WaitUntil(() => RowCount() == 0));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void AFileAnotherProcessHoldsAtStartIsNotSetAsideAndIsOpenedOnceItIsFree()
    {
        using (var earlier = SqLiteController.Open(DatabasePath, _logger))
        {
            earlier.AddToDatabase("actions", "old=1", "H", _clock.UnixSeconds);
        }

        // Without a write-ahead journal a writer shuts readers out too, as another copy of the game can.
        using (var plain = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            plain.Open();
            Execute(plain, "PRAGMA journal_mode = DELETE");
        }

        StatisticSender sender;
        // The lock is taken before the sender is created, so opening the database is itself what
        // fails. Exclusive mode without a write-ahead journal blocks reads as well as writes.
        using (Hold("BEGIN EXCLUSIVE"))
        {
            sender = CreateSender(host: null);
            sender.Execute("actions", "new=1");
            sender.Execute("loading", "new=2");
            var passes = sender.PassCount;
            Assert.True(WaitUntil(() => sender.PassCount >= passes + 3));
            // A held file must not be taken for a damaged one, or old=1 would be moved out of the
            // queue with it.
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged*"));
        }

        Assert.True(WaitUntil(() => RowCount() == 3));
        // The earlier row keeps its place ahead of the events handed over while the file could not
        // be opened.
        Assert.Equal(["old=1", "new=1", "new=2"], Rows().Select(r => r.EventPostData));
        Assert.Single(_logger.Lines, l => l.Contains("in use by another process", StringComparison.Ordinal));
        var stored = sender.PassCount;
        Assert.True(WaitUntil(() => sender.PassCount > stored));

        sender.Execute("actions", "new=3");
        Assert.Equal(4, RowCount());
    }

    [Fact]
    public void EventsKeptInMemoryBehindAHeldFileAreStoredInOrderWhenTheGameQuits()
    {
        // An hour between passes leaves it to Flush to store the kept events, not to a periodic
        // pass.
        var sender = CreateSender(host: null, FastPasses with { PassDelay = TimeSpan.FromHours(1) });
        using (Hold("BEGIN IMMEDIATE"))
        {
            sender.Execute("actions", "kept=1");
            sender.Execute("loading", "kept=2");
        }

        // The file is free by now, yet this event must not overtake the two in memory.
        sender.Execute("actions", "kept=3");
        sender.Flush(TimeSpan.FromSeconds(5));

        Assert.Equal(["kept=1", "kept=2", "kept=3"], Rows().Select(r => r.EventPostData));
    }

    public void Dispose()
    {
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }

        _folder.Dispose();
    }

    /// <summary>
    /// Polls every 10 ms and gives false after 30 seconds, so callers must assert the result. The
    /// condition is tried at least once.
    /// </summary>
    private static bool WaitUntil(Func<bool> condition)
    {
        var end = Environment.TickCount64 + 30_000;
        while (!condition())
        {
            if (Environment.TickCount64 > end)
            {
                return false;
            }

            Thread.Sleep(10);
        }

        return true;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static int Count(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM userTable";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A second connection that takes the file's lock and keeps it until disposed.</summary>
    private SqliteConnection Hold(string begin)
    {
        // Without pooling, disposing really closes the connection, which rolls its transaction
        // back and frees the lock.
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        Execute(connection, begin);
        return connection;
    }

    private StatisticSender CreateSender(string? host, StatisticQueueOptions? options = null)
    {
        var client = new StatisticRequestClient(host, _logger, () => false);
        var database = SqLiteController.Open(DatabasePath, _logger);
        var sender = new StatisticSender(database, client, () => _online, CancellationToken.None, _logger, _clock, options ?? FastPasses);
        _owned.Add(sender);
        _owned.Add(client);
        return sender;
    }

    private List<DataBaseResult> Rows()
    {
        // A fresh connection for each read sees what is committed to the file, never what the
        // sender still keeps in memory.
        using var database = SqLiteController.Open(DatabasePath, new TestLogger<SqLiteController>());
        return database.GetAllRows();
    }

    private int RowCount() => Rows().Count;
}
