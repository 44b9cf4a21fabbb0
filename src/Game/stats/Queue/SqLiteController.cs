using Core.Utils.Logger;
using Microsoft.Data.Sqlite;

namespace share.controller.statistic;

/// <summary>The queue table in the local SQLite file; every statement runs under one lock.</summary>
public sealed class SqLiteController : IStatisticDatabase, IDisposable
{
    public const string TableName = "userTable";

    private readonly Lock _balanceLock = new();
    private readonly ILogger _logger;
    private SqliteConnection? _connection;
    private SqliteCommand? _insert;

    private SqLiteController(SqliteConnection connection, ILogger logger)
    {
        _connection = connection;
        _logger = logger;
    }

    /// <summary>The file that held a damaged queue, when one was set aside while opening.</summary>
    public string? SetAsidePath { get; private init; }

    /// <summary>Opens the queue file, setting a damaged or unopenable one aside and starting a fresh one in its place.</summary>
    public static SqLiteController Open(string path, ILogger logger)
    {
        try
        {
            return new SqLiteController(OpenConnection(path), logger);
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            string aside;
            using (StatisticReportGuard.Suppress())
            {
                logger.LogWarn("Statistic database is damaged, setting it aside: " + e.Message);
                aside = SetAside(path);
            }

            return new SqLiteController(OpenConnection(path), logger) { SetAsidePath = aside };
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
            // One prepared statement serves every insert: the hand-over runs on the main thread.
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
            using (StatisticReportGuard.Suppress())
            {
                _logger.LogWarn(e.Message);
            }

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
            _insert?.Dispose();
            _insert = null;
            _connection?.Dispose();
            _connection = null;
        }
    }

    public void Dispose() => Disconnect();

    private SqliteConnection Connection() =>
        _connection ?? throw new InvalidOperationException("The statistic database is closed.");

    private static SqliteConnection OpenConnection(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal))
                {
                    throw new InvalidOperationException("quick_check: " + result);
                }
            }

            Execute(connection,
                "CREATE TABLE IF NOT EXISTS \"userTable\" (\"id\" INTEGER PRIMARY KEY AUTOINCREMENT, \"eventType\" TEXT, \"eventData\" TEXT, \"eventHash\" TEXT, \"createdAt\" INTEGER NOT NULL DEFAULT 0)");
            if (!HasColumn(connection, "createdAt"))
            {
                // Files written before the age cap lack the column; their rows count as of unknown age.
                Execute(connection, "ALTER TABLE userTable ADD COLUMN createdAt INTEGER NOT NULL DEFAULT 0");
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteCommand PrepareInsert(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText =
            "INSERT INTO userTable(eventType, eventData, eventHash, createdAt) VALUES(@eventType, @eventData, @eventHash, @createdAt) RETURNING id";
        command.Parameters.Add("@eventType", SqliteType.Text);
        command.Parameters.Add("@eventData", SqliteType.Text);
        command.Parameters.Add("@eventHash", SqliteType.Text);
        command.Parameters.Add("@createdAt", SqliteType.Integer);
        command.Prepare();
        return command;
    }

    private static bool HasColumn(SqliteConnection connection, string column)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM pragma_table_info('userTable') WHERE name = @name";
        command.Parameters.AddWithValue("@name", column);
        return (long)command.ExecuteScalar()! > 0;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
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
