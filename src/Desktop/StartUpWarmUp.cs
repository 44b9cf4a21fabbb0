using Core.Locale;
using Core.Resource;
using Engine.Rendering;
using Engine.Serialization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brightquill.Desktop;

/// <summary>One-time set-up of the libraries the start-up leans on, run on worker threads while the main thread opens the
/// window and brings the engine up, so the main thread finds it done when the loading screen and the first files need it.</summary>
/// <remarks>Each piece only fills a cache its library keeps (JSON contracts, the SVG renderer's tables, the MessagePack
/// formatters, the saved state's members, the database engine, the runtime's loaded types); a load that gets there first fills it itself, so nothing waits on these.</remarks>
internal static class StartUpWarmUp
{
    /// <param name="drawsSprites">False when the sprites of this build were kept by an earlier start, which leaves the SVG
    /// renderer unused unless a file changed: its set-up is then left to the first file that needs it.</param>
    public static void Start(bool drawsSprites)
    {
        // The engine's own files first: the catalog manifest is the first file the start-up reads.
        _ = Task.Run(() => JsonContractWarmUp.Make([.. EngineJsonTypes.All, .. JsonContractWarmUp.StartUpTypes()]));
        if (drawsSprites)
        {
            _ = Task.Run(SvgRasterizer.WarmUp);
        }

        _ = Task.Run(LanguageFile.WarmUp);
        _ = Task.Run(Core.User.SavedStateValidator.Prepare);
        _ = Task.Run(OpenDatabaseEngine);

        // The container and the scenes use hundreds of the game's types: loaded here, the main thread finds them loaded.
        _ = Task.Run(LoadGameTypes);
    }

    private static int LoadGameTypes()
    {
        try
        {
            return typeof(Core.Flow.GameComposition).Assembly.GetTypes().Length;
        }
        catch (System.Reflection.ReflectionTypeLoadException)
        {
            // A type that cannot be loaded fails where the game uses it.
            return 0;
        }
    }

    // The statistics queue opens its database during the start-up: the native library, its provider and the connection
    // machinery are set up once per process, here on an in-memory database.
    private static void OpenDatabaseEngine()
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            _ = command.ExecuteScalar();

            // The queue hands its rows over through the library's raw calls, each of whose native call stubs is made once per
            // process on first use: made here, the main thread's first row does not make them.
            var db = connection.Handle!;
            _ = raw.sqlite3_busy_timeout(db, 1);
            _ = raw.sqlite3_exec(db, "CREATE TABLE warm (text TEXT, number INTEGER)");
            if (raw.sqlite3_prepare_v2(db, "INSERT INTO warm (text, number) VALUES (?1, ?2)", out var insert) == raw.SQLITE_OK)
            {
                using (insert)
                {
                    _ = raw.sqlite3_bind_text(insert, 1, "warm");
                    _ = raw.sqlite3_bind_int64(insert, 2, 1);
                    _ = raw.sqlite3_step(insert);
                    _ = raw.sqlite3_reset(insert);
                    _ = raw.sqlite3_clear_bindings(insert);
                }

                _ = raw.sqlite3_last_insert_rowid(db);
            }

            if (raw.sqlite3_prepare_v2(db, "SELECT text FROM warm", out var select) == raw.SQLITE_OK)
            {
                using (select)
                {
                    if (raw.sqlite3_step(select) == raw.SQLITE_ROW)
                    {
                        _ = raw.sqlite3_column_text(select, 0).utf8_to_string();
                    }
                }
            }
        }
        catch (Exception)
        {
            // The statistics controller reports a database that cannot be opened when it opens its own.
        }
    }
}
