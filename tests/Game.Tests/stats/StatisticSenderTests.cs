/*
 * Drives a statistic sender against a loopback HTTP server and a SQLite queue file in a temporary
 * folder, to pin down what is posted, in which order, and what stays queued. A test hands events
 * over with Execute on its own thread while the sender's passes run in the background, so results
 * are polled through PassCount, the server's requests or the row count. CreateSender wires the
 * usual sender from the shared folder, clock and switches. Dispose closes the senders and clients
 * before it deletes the folder.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class StatisticSenderTests : IDisposable
{
    private static readonly StatisticQueueOptions FastPasses = new() { PassDelay = TimeSpan.FromMilliseconds(15) };

    private readonly TestFolder _folder = new();
    private readonly TestLogger<StatisticSender> _logger = new();
    /// <summary>
    /// Time moves only when a test calls Advance, so event ages are exact. The sender's passes go
    /// on while this clock stands still.
    /// </summary>
    private readonly ManualTimeProvider _clock = new(1_700_000_000);
    private readonly List<IDisposable> _owned = [];
    /// <summary>
    /// Volatile because the test thread flips it while the sender's background work reads it
    /// through the lambda given to its constructor.
    /// </summary>
    private volatile bool _online = true;
    private bool _releaseBuild;

    private string DatabasePath => _folder.File("database.bytes");

    [Fact]
    public void EventsArePostedInHandOverOrderWithTheirBodiesAndACountedSendNumber()
    {
        using var server = new LoopbackStatisticServer();
        var sender = CreateSender(server.Host);

        for (var i = 0; i < 5; i++)
        {
            sender.Execute(i % 2 == 0 ? "actions" : "loading", "n=" + i);
        }

        Assert.True(server.WaitFor(r => r.Count == 5));
        var requests = server.Requests;
        Assert.Equal(["/test/actions/", "/test/loading/", "/test/actions/", "/test/loading/", "/test/actions/"], requests.Select(r => r.Path));
        Assert.Equal(["n=0", "n=1", "n=2", "n=3", "n=4"], requests.Select(r => r.BodyWithoutCounter));
        Assert.Equal([1, 2, 3, 4, 5], requests.Select(r => r.SendCount));
        Assert.All(requests, r => Assert.Equal("POST", r.Method));
        Assert.All(requests, r => Assert.StartsWith("application/x-www-form-urlencoded", r.ContentType, StringComparison.Ordinal));
        // The server counts a request before the sender has the reply and removes the row, so the
        // empty queue has to be polled for.
        Assert.True(WaitUntil(() => RowCount() == 0));
    }

    [Fact]
    public void AReleaseBuildPostsUnderTheAndroidPath()
    {
        _releaseBuild = true;
        using var server = new LoopbackStatisticServer();
        var sender = CreateSender(server.Host);

        sender.Execute("enter", "a=1");

        Assert.True(server.WaitFor(r => r.Count == 1));
        Assert.Equal("/android/enter/", server.Requests[0].Path);
    }

    [Fact]
    public void OfflineEventsAreStoredAndNothingIsPostedUntilTheNextHandOverSeesTheConnection()
    {
        using var server = new LoopbackStatisticServer();
        _online = false;
        var sender = CreateSender(server.Host);

        for (var i = 0; i < 12; i++)
        {
            sender.Execute("actions", "i=" + i);
        }

        Assert.Equal(12, RowCount());
        // Absence can only be shown by letting time pass: five more passes go by with rows
        // waiting, and the server must still have seen nothing.
        var passes = sender.PassCount;
        Assert.True(WaitUntil(() => sender.PassCount >= passes + 5));
        Assert.Empty(server.Requests);

        _online = true;
        sender.Execute("online", "is_internet=1");

        Assert.True(server.WaitFor(r => r.Count == 13));
        Assert.Equal([.. Enumerable.Range(0, 12).Select(i => "i=" + i), "is_internet=1"], server.Requests.Select(r => r.BodyWithoutCounter));
    }

    [Fact]
    public void WithoutAHostEventsAreQueuedAndNothingIsPosted()
    {
        using var server = new LoopbackStatisticServer();
        var sender = CreateSender(host: null);

        sender.Execute("actions", "a=1");
        sender.Execute("actions", "a=2");
        var passes = sender.PassCount;

        Assert.True(WaitUntil(() => sender.PassCount >= passes + 3));
        Assert.Equal(2, RowCount());
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// The failures are an error status with a good body, a success status whose body reports an
    /// error, and an error status with an empty body, so the reply text counts as well as the
    /// status. Only the first request fails; the second is taken, which empties the queue.
    /// </summary>
    [Theory]
    [InlineData(500, "ok")]
    [InlineData(200, "arguments error: user_id")]
    [InlineData(404, "")]
    public void AFailedPostIsSkippedForFivePassesAndPostedAgain(int status, string reply)
    {
        var passAtRequest = new List<int>();
        // Declared before the server because the reply handler reads its pass count. It is
        // assigned before Execute, so no request can arrive while it is null.
        StatisticSender? sender = null;
        using var server = new LoopbackStatisticServer(request =>
        {
            lock (passAtRequest)
            {
                passAtRequest.Add(sender!.PassCount);
                return passAtRequest.Count == 1 ? (status, reply) : (200, "ok");
            }
        });
        sender = CreateSender(server.Host);

        sender.Execute("actions", "retry=1");

        Assert.True(server.WaitFor(r => r.Count == 2));
        // Five skipped passes put the retry on the sixth: a post that fails in pass 3 sits out 4
        // to 8 and goes again in pass 9.
        Assert.Equal(6, passAtRequest[1] - passAtRequest[0]);
        // The number counts posts, not events, so the same event goes out as 1 and then as 2.
        Assert.Equal(1, server.Requests[0].SendCount);
        Assert.Equal(2, server.Requests[1].SendCount);
        Assert.Equal("retry=1", server.Requests[1].BodyWithoutCounter);
        Assert.True(WaitUntil(() => RowCount() == 0));
    }

    [Fact]
    public async Task APostThatGetsNoReplyWaitsFivePassesLikeAnyFailure()
    {
        // A server that takes the connection and closes it without a word.
        using var dropper = new TcpListener(IPAddress.Loopback, 0);
        dropper.Start();
        var passAtAttempt = new ConcurrentQueue<int>();
        StatisticSender? sender = null;
        var accepting = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    using var connection = await dropper.AcceptTcpClientAsync();
                    passAtAttempt.Enqueue(sender?.PassCount ?? -1);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                // The listener was stopped: during an accept, or between two (then the next accept finds it "not listening").
            }
        });
        sender = CreateSender("http://127.0.0.1:" + ((IPEndPoint)dropper.LocalEndpoint).Port);

        sender.Execute("actions", "unanswered=1");

        // One pass may connect more than once if the HTTP client retries a dropped connection, so
        // attempts are told apart by pass number. Three distinct passes give two gaps to measure:
        // 2, 8 and 14 give 6 and 6.
        Assert.True(WaitUntil(() => passAtAttempt.Distinct().Count() >= 3));
        var passes = passAtAttempt.Distinct().Order().ToList();
        Assert.All(passes.Zip(passes.Skip(1), (a, b) => b - a), gap => Assert.Equal(6, gap));
        Assert.Equal(1, RowCount());
        dropper.Stop();
        await accepting;
    }

    [Fact]
    public void RowsLeftByTheLastRunAreSentFirstAfterARestart()
    {
        var first = CreateSender(host: null);
        first.Execute("actions", "old=1");
        first.Execute("loading", "old=2");
        // Ends the first run. The test's Dispose closes this sender again later, so a sender has
        // to accept being disposed twice.
        first.Dispose();

        using var server = new LoopbackStatisticServer();
        var second = CreateSender(server.Host);
        second.Execute("enter", "new=1");

        Assert.True(server.WaitFor(r => r.Count == 3));
        Assert.Equal(["old=1", "old=2", "new=1"], server.Requests.Select(r => r.BodyWithoutCounter));
        Assert.Equal(["/test/actions/", "/test/loading/", "/test/enter/"], server.Requests.Select(r => r.Path));
    }

    [Fact]
    public void TwoBodiesWithTheSameHashAreDeletedOneAtATime()
    {
        // The same body twice is the extreme case of two bodies sharing a hash.
        var sent = 0;
        // Only the first request succeeds, so just one of the two equal rows may go. Deleting by
        // hash would take both and leave none.
        using var server = new LoopbackStatisticServer(_ => Interlocked.Increment(ref sent) == 1 ? (200, "ok") : (500, "down"));
        var sender = CreateSender(server.Host);

        sender.Execute("actions", "same=1");
        sender.Execute("actions", "same=1");

        Assert.True(server.WaitFor(r => r.Count >= 2));
        Assert.True(WaitUntil(() => RowCount() == 1));
        sender.Dispose();
        Assert.Equal(1, RowCount());
    }

    /// <summary>
    /// stale=1 is two hours old against a limit of one, and only the newest three of the five fresh
    /// events fit, so fresh=2 to fresh=4 remain. With no host, rows can leave only by trimming.
    /// </summary>
    [Fact]
    public void TheQueueKeepsTheNewestEventsWithinItsCountAndAge()
    {
        var options = FastPasses with { MaxEvents = 3, MaxAge = TimeSpan.FromHours(1) };
        var sender = CreateSender(host: null, options);
        sender.Execute("actions", "stale=1");
        _clock.Advance(TimeSpan.FromHours(2));
        for (var i = 0; i < 5; i++)
        {
            sender.Execute("actions", "fresh=" + i);
        }

        Assert.True(WaitUntil(() => RowCount() == 3));
        sender.Dispose();
        Assert.Equal(["fresh=2", "fresh=3", "fresh=4"], Rows().Select(r => r.EventPostData));
    }

    /// <summary>
    /// The cut-off is now - 3600: old=1 at 4200 seconds is past it, while young=1 at 1200 and
    /// young=2 at 60 are not, though old=1 was inserted between them. With room for 100 rows only
    /// id 2 goes; with room for one, id 1 goes too, since the count limit keeps the newest.
    /// </summary>
    [Theory]
    [InlineData(100, new long[] { 2 }, new[] { "young=1", "young=2" })]
    [InlineData(1, new long[] { 1, 2 }, new[] { "young=2" })]
    public void TheAgeLimitGoesByEachRowsOwnTimeNotByItsPlaceInTheQueue(int maxRows, long[] deleted, string[] kept)
    {
        using var database = SqLiteController.Open(DatabasePath, _logger);
        const long now = 1_700_000_000;
        database.AddToDatabase("actions", "young=1", "H1", now - 1200);
        database.AddToDatabase("actions", "old=1", "H2", now - 4200); // stored late, at quit, long after it was made
        database.AddToDatabase("actions", "young=2", "H3", now - 60);

        var trimmed = database.TrimQueue(maxRows, minCreatedAt: now - 3600);

        Assert.Equal(deleted, trimmed.Order());
        Assert.Equal(kept, database.GetAllRows().Select(r => r.EventPostData));
    }

    /// <summary>
    /// With room for 100, only the two-hour-old stale=1 is dropped. With room for two, fresh=0 and
    /// fresh=1 go as well, because the online event takes one of the places.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { "fresh=0", "fresh=1", "fresh=2", "is_internet=1" })]
    [InlineData(2, new[] { "fresh=2", "is_internet=1" })]
    public void WithoutAQueueFileTheMemoryQueueKeepsTheNewestEventsWithinItsCountAndAge(int maxEvents, string[] expected)
    {
        using var server = new LoopbackStatisticServer();
        _online = false;
        var client = new StatisticRequestClient(server.Host, _logger, () => false);
        _owned.Add(client);
        // Built by hand because CreateSender opens a queue file; with a null database the sender
        // holds its events in memory.
        var sender = new StatisticSender(null, client, () => _online, CancellationToken.None, _logger, _clock, FastPasses with { MaxEvents = maxEvents, MaxAge = TimeSpan.FromHours(1) });
        _owned.Add(sender);

        sender.Execute("actions", "stale=1");
        _clock.Advance(TimeSpan.FromHours(2));
        for (var i = 0; i < 3; i++)
        {
            sender.Execute("actions", "fresh=" + i);
        }

        _online = true;
        sender.Execute("online", "is_internet=1");

        Assert.True(server.WaitFor(r => r.Count == expected.Length));
        var passes = sender.PassCount;
        Assert.True(WaitUntil(() => sender.PassCount >= passes + 3));
        Assert.Equal(expected, server.Requests.Select(r => r.BodyWithoutCounter));
    }

    [Fact]
    public void ADamagedFileIsSetAsideAndAFreshQueueIsMade()
    {
        File.WriteAllText(DatabasePath, "this is not a database, it is a text file that got in the way");

        var database = SqLiteController.Open(DatabasePath, _logger);
        _owned.Add(database);

        Assert.NotNull(database.SetAsidePath);
        Assert.StartsWith("this is not a database", File.ReadAllText(database.SetAsidePath!), StringComparison.Ordinal);
        Assert.True(database.AddToDatabase("actions", "a=1", "H", 1) > 0);
        Assert.Equal(1, database.Count());
    }

    [Fact]
    public void AnExistingQueueFileKeepsItsRows()
    {
        using (var database = SqLiteController.Open(DatabasePath, _logger))
        {
            database.AddToDatabase("actions", "kept=1", "H", 1);
        }

        using var reopened = SqLiteController.Open(DatabasePath, _logger);

        Assert.Null(reopened.SetAsidePath);
        Assert.Equal("kept=1", Assert.Single(reopened.GetAllRows()).EventPostData);
        Assert.Equal("actions", reopened.GetAllEventTypesFromDatabase());
        // The journal mode is stored in the file, so a plain connection sees the mode the queue
        // was given. Pooling is off so that closing this connection releases the file.
        using var connection = new SqliteConnection("Data Source=" + DatabasePath + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void EventsTheQueueFileRefusedAreStoredInOrderWhenTheGameQuits()
    {
        var database = new RefusingDatabase(SqLiteController.Open(DatabasePath, _logger)) { Refuse = true };
        var client = new StatisticRequestClient(host: null, _logger, () => false);
        _owned.Add(client);
        // An hour between passes leaves the storing to Flush rather than to some later pass.
        var sender = new StatisticSender(database, client, () => _online, CancellationToken.None, _logger, _clock, FastPasses with { PassDelay = TimeSpan.FromHours(1) });
        _owned.Add(sender);

        sender.Execute("actions", "kept=1");
        sender.Execute("loading", "kept=2");
        // No row yet, so both events exist only in the sender's memory, and Flush has to write
        // them once inserts work again.
        Assert.Equal(0, RowCount());
        database.Refuse = false;
        sender.Flush(TimeSpan.FromSeconds(5));

        Assert.Equal(["kept=1", "kept=2"], Rows().Select(r => r.EventPostData));
        Assert.Equal(["actions", "loading"], Rows().Select(r => r.EventType));
    }

    [Fact]
    public void AfterSetActiveFalseNothingIsPostedAndEventsStay()
    {
        using var server = new LoopbackStatisticServer();
        var sender = CreateSender(server.Host);
        sender.SetActive(false);

        sender.Execute("actions", "a=1");
        var passes = sender.PassCount;

        Assert.True(WaitUntil(() => sender.PassCount >= passes + 3));
        Assert.Empty(server.Requests);
        Assert.Equal(1, RowCount());
    }

    /// <summary>
    /// A pack counts as taken only on a 200 whose text reports no error. Then ten events leave both
    /// the caller's list and the queue file, 12 - 10 = 2; otherwise both keep all twelve.
    /// </summary>
    [Theory]
    [InlineData(200, "ok", true)]
    [InlineData(200, "arguments error: list", false)]
    [InlineData(503, "", false)]
    public void APackPostsTenNumberedEventsInOneRequestAndDropsThemOnlyOnceTaken(int status, string reply, bool taken)
    {
        using var server = new LoopbackStatisticServer(_ => (status, reply));
        // Offline keeps the background passes from posting, so the single request below comes from
        // SendPack, which posts regardless of this switch.
        _online = false;
        var sender = CreateSender(server.Host);
        for (var i = 0; i < 12; i++)
        {
            sender.Execute(i == 3 ? "loading" : "actions", "n=" + i + "&text=a%26b");
        }

        var events = Rows().Select(r => new EventData(r.EventType, r.EventPostData, r.Hash, r.PendingId)).ToList();
        // Nine events are too few for a pack: it is refused without a request and uses up no send
        // numbers, as those below still start at 1. The slice is a copy, so events keeps its
        // twelve.
        Assert.False(sender.SendPack(events[..9]));
        Assert.Empty(server.Requests);

        Assert.Equal(taken, sender.SendPack(events));

        var request = Assert.Single(server.Requests);
        Assert.Equal("/test/spack/", request.Path);
        var texts = Newtonsoft.Json.Linq.JObject.Parse(request.Body)["list"]!.ToObject<string[]>();
        // Each text holds the event type, the data with its escaping untouched, and its own send
        // number. Event 3 has a different type to show that types stay with their events.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"qrytp={(i == 3 ? "loading" : "actions")}&n={i}&text=a%26b&send_count={i + 1}"), texts);
        Assert.Equal(taken ? ["n=10&text=a%26b", "n=11&text=a%26b"] : Enumerable.Range(0, 12).Select(i => "n=" + i + "&text=a%26b"), events.Select(e => e.Data));
        Assert.Equal(taken ? 2 : 12, RowCount());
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
    /// Polls every 10 ms and returns false after ten seconds, so a failing test ends in an
    /// assertion instead of hanging. It goes by the system tick count, since _clock stands still.
    /// </summary>
    private static bool WaitUntil(Func<bool> condition)
    {
        var end = Environment.TickCount64 + 10_000;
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

    private StatisticSender CreateSender(string? host, StatisticQueueOptions? options = null)
    {
        var client = new StatisticRequestClient(host, _logger, () => _releaseBuild);
        var database = SqLiteController.Open(DatabasePath, _logger);
        var sender = new StatisticSender(database, client, () => _online, CancellationToken.None, _logger, _clock, options ?? FastPasses);
        // Added before the client, so Dispose closes the sender while the client it posts through
        // is still usable.
        _owned.Add(sender);
        _owned.Add(client);
        return sender;
    }

    /// <summary>
    /// Reads through a second connection, even while a sender has the file open; the WAL journal
    /// lets a reader work beside a writer. Events a sender holds only in memory do not show up
    /// here.
    /// </summary>
    private List<DataBaseResult> Rows()
    {
        using var database = SqLiteController.Open(DatabasePath, _logger);
        return database.GetAllRows();
    }

    private int RowCount() => Rows().Count;

    /// <summary>The queue file of a full or locked disk: inserts fail while <see cref="Refuse"/> is set.</summary>
    private sealed class RefusingDatabase(SqLiteController inner) : IStatisticDatabase
    {
        public volatile bool Refuse;

        public bool IsOpen => inner.IsOpen;

        public bool TryOpen() => inner.TryOpen();

        /// <summary>
        /// A refusal is reported as false with row id 0. The id is set first because the out
        /// parameter needs a value when the inner call is skipped.
        /// </summary>
        public bool TryAddAtOnce(string eventType, string postData, string hash, long createdAt, out long rowId)
        {
            rowId = 0;
            return !Refuse && inner.TryAddAtOnce(eventType, postData, hash, createdAt, out rowId);
        }

        /// <summary>
        /// Here a refusal throws, with SQLite's result code 13 for a full disk, so the double
        /// covers both ways an insert can fail.
        /// </summary>
        public long AddToDatabase(string eventType, string postData, string hash, long createdAt) =>
            Refuse ? throw new SqliteException("database or disk is full", 13) : inner.AddToDatabase(eventType, postData, hash, createdAt);

        public void Disconnect() => inner.Disconnect();

        public string GetAllEventTypesFromDatabase() => inner.GetAllEventTypesFromDatabase();

        public void RemoveRowById(long id) => inner.RemoveRowById(id);

        public List<DataBaseResult> GetAllRows() => inner.GetAllRows();

        public IReadOnlySet<long> TrimQueue(int maxRows, long minCreatedAt) => inner.TrimQueue(maxRows, minCreatedAt);

        public int Count() => inner.Count();

        public void Checkpoint() => inner.Checkpoint();
    }
}
