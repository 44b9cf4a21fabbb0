using Brightquill.Game.Tests.App.Flow;
using Microsoft.Data.Sqlite;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Net.EndToEnd;

public sealed class StatisticsEndToEndTests
{
    private const string SendCount = "&send_count=";

    [Fact]
    public void QueuedEventsArePostedToTheApiServerAndLeaveTheQueueOnlyOnceItAnswersOkAcrossARestart()
    {
        using var server = LocalServer.Start(o => o with { StatisticsStatus = 503 });
        using var data = new GameBootTests.TempFolder();
        server.NameInSettingsOf(data.Path);
        var database = Path.Combine(data.Path, StatisticSettings.DataBaseName + StatisticSettings.DataBaseExtension);

        // A server that refuses the posts: the sender's pass reports them failed, and their rows stay.
        using (var first = GameStart.Begin(data.Path))
        {
            Assert.True(first.RunUntil(() => first.Logged("Statistic loop send error:")), first.Describe());
        }

        var kept = Rows(database);
        Assert.NotEmpty(kept);
        Assert.Contains(server.StatisticsPosts, p => p.AnsweredWith == 503 && kept.ContainsValue(WithoutCount(p.Body)));

        // The next start posts those rows to a server that takes them, and only then are they gone.
        server.Restart();
        using (var second = GameStart.Begin(data.Path))
        {
            // The file is looked at every thirtieth frame, and the wait ends at the first look that finds the rows gone.
            var (frames, gone) = (0, false);
            Assert.True(second.RunUntil(() => gone |= ++frames % 30 == 0 && !Rows(database, readOnly: true).Keys.Intersect(kept.Keys).Any()), second.Describe());
        }

        Assert.All(kept.Values, body => Assert.Contains(server.StatisticsPosts, p => p.AnsweredWith == 200 && WithoutCount(p.Body) == body));
        Assert.Empty(Rows(database).Keys.Intersect(kept.Keys));
    }

    private static string WithoutCount(string body) =>
        body.LastIndexOf(SendCount, StringComparison.Ordinal) is var at and >= 0 ? body[..at] : body;

    // The queue's rows by id; the running program's sender may hold the file, so a read-only look that meets it busy sees it unchanged.
    private static Dictionary<long, string> Rows(string database, bool readOnly = false)
    {
        try
        {
            using var connection = new SqliteConnection($"Data Source={database};Mode={(readOnly ? "ReadOnly" : "ReadWrite")};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT id, eventData FROM userTable";
            using var reader = command.ExecuteReader();
            var rows = new Dictionary<long, string>();
            while (reader.Read())
            {
                rows[reader.GetInt64(0)] = reader.GetString(1);
            }

            return rows;
        }
        catch (SqliteException) when (readOnly)
        {
            return new Dictionary<long, string> { [-1] = "busy" };
        }
    }
}
