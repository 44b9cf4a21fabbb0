using Core.Utils.Logger;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace share.controller.statistic;

/// <summary>
/// The queue table in the local SQLite file, over two connections: a hand-over connection that never waits more than a few
/// milliseconds for the file, and one for the sender thread that may wait its turn; every statement runs under its connection's lock.
/// </summary>
public sealed class SqLiteController : IStatisticDatabase, IDisposable
{
    public const string TableName = "userTable";

    /// <summary>Longest wait of a hand-over for another writer to let go of the file.</summary>
    public const int HandOverBusyMilliseconds = 5;

    // The driver's busy wait counts in whole seconds; one is its shortest, and only the sender thread and the quit pay it.
    private const int SenderBusySeconds = 1;

    private const string InsertSql =
        "INSERT INTO userTable(eventType, eventData, eventHash, createdAt) VALUES(@eventType, @eventData, @eventHash, @createdAt)";

    private static readonly TimeSpan HandOverLockWait = TimeSpan.FromMilliseconds(HandOverBusyMilliseconds);

    private readonly Lock _balanceLock = new();
    private readonly Lock _handOverLock = new();
    private readonly string _path;
    private readonly ILogger _logger;
    private SqliteConnection? _connection;
    private SqliteCommand? _insert;
    private SqliteConnection? _handOver;
    private sqlite3_stmt? _handOverInsert;
    private volatile bool _open;
    private bool _closed;

    private SqLiteController(string path, ILogger logger)
    {
        _path = path;
        _logger = logger;
    }

    /// <summary>The file that held a damaged queue, when one was set aside while opening.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False while another connection held the file when it was to be opened; <see cref="TryOpen"/> tries again.</summary>
    public bool IsOpen => _open;

    /// <summary>
    /// Opens the queue file, setting a damaged one aside and starting a fresh one in its place. A file that another connection
    /// holds is healthy: it is left as it is and the controller stays closed until <see cref="TryOpen"/> succeeds.
    /// </summary>
    public static SqLiteController Open(string path, ILogger logger)
    {
        var controller = new SqLiteController(path, logger);
        if (!controller.TryOpen())
        {
            controller.Warn("Statistic database is in use by another process; events are kept in memory until it can be opened");
        }

        return controller;
    }

    /// <summary>Opens the file if it is not open yet; false while another connection holds it.</summary>
    public bool TryOpen()
    {
        lock (_balanceLock)
        {
            lock (_handOverLock)
            {
                if (_open || _closed)
                {
                    return _open;
                }

                try
                {
                    OpenConnections();
                }
                catch (SqliteException e) when (IsBusy(e))
                {
                    return false;
                }
                catch (SqliteException e) when (IsDamage(e))
                {
                    Warn("Statistic database is damaged, setting it aside: " + e.Message);
                    SetAsidePath = SetAside(_path);
                    OpenConnections();
                }

                _open = true;
                return true;
            }
        }
    }

    /// <summary>True when SQLite said the file is busy or locked by another connection: the file is in use, not damaged.</summary>
    public static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED };

    public bool TryAddAtOnce(string eventType, string postData, string hash, long createdAt, out long rowId)
    {
        rowId = 0;
        if (string.IsNullOrEmpty(eventType) || string.IsNullOrEmpty(postData))
        {
            return true;
        }

        if (!_handOverLock.TryEnter(HandOverLockWait))
        {
            return false;
        }

        try
        {
            if (_handOverInsert is not { } statement || _handOver?.Handle is not { } db)
            {
                return false;
            }

            raw.sqlite3_bind_text(statement, 1, eventType);
            raw.sqlite3_bind_text(statement, 2, postData);
            raw.sqlite3_bind_text(statement, 3, hash);
            raw.sqlite3_bind_int64(statement, 4, createdAt);
            var rc = raw.sqlite3_step(statement);
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
            if (rc != raw.SQLITE_DONE)
            {
                // Busy, locked, full or failing: the sender thread stores the event and reports what went wrong.
                return false;
            }

            rowId = raw.sqlite3_last_insert_rowid(db);
            return true;
        }
        finally
        {
            _handOverLock.Exit();
        }
    }

    public long AddToDatabase(string eventType, string postData, string hash, long createdAt)
    {
        if (string.IsNullOrEmpty(eventType) || string.IsNullOrEmpty(postData))
        {
            return 0;
        }

        lock (_balanceLock)
        {
            var command = _insert ??= PrepareInsert(Connection());
            command.Parameters[0].Value = eventType;
            command.Parameters[1].Value = postData;
            command.Parameters[2].Value = hash;
            command.Parameters[3].Value = createdAt;
            return (long)command.ExecuteScalar()!;
        }
    }

    public void RemoveRowById(long id)
    {
        lock (_balanceLock)
        {
            using var command = Connection().CreateCommand();
            command.CommandText = "DELETE FROM userTable WHERE id = @id";
            command.Parameters.AddWithValue("@id", id);
            command.ExecuteNonQuery();
        }
    }

    public List<DataBaseResult> GetAllRows()
    {
        var rows = new List<DataBaseResult>();
        lock (_balanceLock)
        {
            using var command = Connection().CreateCommand();
            command.CommandText = "SELECT id, eventType, eventData, eventHash FROM userTable ORDER BY id";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                rows.Add(new DataBaseResult(
                    reader.IsDBNull(1) ? string.Empty : reader.GetString(1),
                    reader.IsDBNull(2) ? string.Empty : reader.GetString(2),
                    reader.GetInt64(0),
                    reader.IsDBNull(3) ? string.Empty : reader.GetString(3)));
            }
        }

        return rows;
    }

    public string GetAllEventTypesFromDatabase()
    {
        try
        {
            lock (_balanceLock)
            {
                using var command = Connection().CreateCommand();
                command.CommandText = "SELECT group_concat(eventType, ',') FROM (SELECT eventType FROM userTable ORDER BY id)";
                return command.ExecuteScalar() as string ?? string.Empty;
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Warn(e.Message);
            return string.Empty;
        }
    }

    public IReadOnlySet<long> TrimQueue(int maxRows, long minCreatedAt)
    {
        lock (_balanceLock)
        {
            // Age goes by each row's own time: an event stored late (at quit, after a refused insert) has a high id but an old time.
            using var command = Connection().CreateCommand();
            command.CommandText =
                "DELETE FROM userTable" +
                " WHERE id <= coalesce((SELECT id FROM userTable ORDER BY id DESC LIMIT 1 OFFSET @maxRows), 0)" +
                " OR (createdAt > 0 AND createdAt < @minCreatedAt)" +
                " RETURNING id";
            command.Parameters.AddWithValue("@maxRows", maxRows);
            command.Parameters.AddWithValue("@minCreatedAt", minCreatedAt);
            var deleted = new HashSet<long>();
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                deleted.Add(reader.GetInt64(0));
            }

            return deleted;
        }
    }

    /// <summary>Moves the journal's pages into the file; run by the sender thread so that inserts never pay for it.</summary>
    public void Checkpoint()
    {
        lock (_balanceLock)
        {
            Execute(Connection(), "PRAGMA wal_checkpoint(PASSIVE)");
        }
    }

    public int Count()
    {
        lock (_balanceLock)
        {
            using var command = Connection().CreateCommand();
            command.CommandText = "SELECT count(*) FROM userTable";
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Disconnect()
    {
        lock (_balanceLock)
        {
            lock (_handOverLock)
            {
                _closed = true;
                CloseConnections();
            }
        }
    }

    public void Dispose() => Disconnect();

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    private SqliteConnection Connection() =>
        _connection ?? throw new InvalidOperationException(_closed ? "The statistic database is closed." : "The statistic database is not open yet.");

    private void OpenConnections()
    {
        try
        {
            // The set-up runs on the hand-over connection, so a held file answers "busy" within milliseconds.
            _handOver = NewConnection();
            var db = _handOver.Handle!;
            raw.sqlite3_busy_timeout(db, HandOverBusyMilliseconds);
            RawExecute(db, "PRAGMA journal_mode = WAL");
            RawExecute(db, "PRAGMA synchronous = NORMAL");
            RawExecute(db, "PRAGMA wal_autocheckpoint = 0");
            var check = RawScalar(db, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new SqliteException("quick_check: " + check, raw.SQLITE_CORRUPT);
            }

            RawExecute(db,
                "CREATE TABLE IF NOT EXISTS \"userTable\" (\"id\" INTEGER PRIMARY KEY AUTOINCREMENT, \"eventType\" TEXT, \"eventData\" TEXT, \"eventHash\" TEXT, \"createdAt\" INTEGER NOT NULL DEFAULT 0)");
            if (RawScalar(db, "SELECT count(*) FROM pragma_table_info('userTable') WHERE name = 'createdAt'") == "0")
            {
                // Files written before the age cap lack the column; their rows count as of unknown age.
                RawExecute(db, "ALTER TABLE userTable ADD COLUMN createdAt INTEGER NOT NULL DEFAULT 0");
            }

            Check(db, raw.sqlite3_prepare_v2(db, InsertSql, out var insert));
            _handOverInsert = insert;

            _connection = NewConnection();
            Execute(_connection, "PRAGMA synchronous = NORMAL");
            Execute(_connection, "PRAGMA wal_autocheckpoint = 0");
        }
        catch
        {
            CloseConnections();
            throw;
        }
    }

    private SqliteConnection NewConnection()
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = _path, Pooling = false, DefaultTimeout = SenderBusySeconds };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void CloseConnections()
    {
        _open = false;
        _insert?.Dispose();
        _insert = null;
        _handOverInsert?.Dispose();
        _handOverInsert = null;
        _connection?.Dispose();
        _connection = null;
        _handOver?.Dispose();
        _handOver = null;
    }

    private void Warn(string message)
    {
        using (StatisticReportGuard.Suppress())
        {
            _logger.LogWarn(message);
        }
    }

    private static SqliteCommand PrepareInsert(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText = InsertSql + " RETURNING id";
        command.Parameters.Add("@eventType", SqliteType.Text);
        command.Parameters.Add("@eventData", SqliteType.Text);
        command.Parameters.Add("@eventHash", SqliteType.Text);
        command.Parameters.Add("@createdAt", SqliteType.Integer);
        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void RawExecute(sqlite3 db, string sql) => Check(db, raw.sqlite3_exec(db, sql));

    private static string? RawScalar(sqlite3 db, string sql)
    {
        Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement));
        using (statement)
        {
            var rc = raw.sqlite3_step(statement);
            Check(db, rc);
            return rc == raw.SQLITE_ROW ? raw.sqlite3_column_text(statement, 0).utf8_to_string() : null;
        }
    }

    private static void Check(sqlite3 db, int rc)
    {
        if (rc is not (raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE))
        {
            throw new SqliteException($"SQLite Error {rc}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", rc, raw.sqlite3_extended_errcode(db));
        }
    }

    private static string SetAside(string path)
    {
        var aside = path + ".damaged";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = path + ".damaged" + n;
        }

        if (File.Exists(path))
        {
            File.Move(path, aside);
        }

        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix, overwrite: true);
            }
        }

        return aside;
    }
}
