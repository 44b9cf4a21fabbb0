/*
 * Checks which clock the game goes by when the local server answers in time and when it answers
 * too late. In both tests the server runs two days ahead, so the gap between server time and local
 * time tells whether its clock was adopted. Each test names the server in the stored settings
 * before starting the game, then steps the program until the time check has ended.
 */
using Brightquill.ContentServer;
using Brightquill.Game.Tests.App.Flow;
using Core.Server;
using Core.User;

namespace Brightquill.Game.Tests.Net.EndToEnd;

public sealed class ServerClockEndToEndTests
{
    /// <summary>
    /// Two days is far beyond the one-minute tolerance, so the device's own clock cannot pass for
    /// the server's.
    /// </summary>
    private static readonly TimeSpan ServerAhead = TimeSpan.FromDays(2);

    [Fact]
    public void TheProbeReachesTheServerWhoseClockTheGameAdoptsAndKeepsInTheState()
    {
        using var server = LocalServer.Start(o => o with { ClockOffset = ServerAhead });
        using var data = new GameBootTests.TempFolder();
        server.NameInSettingsOf(data.Path);

        using var boot = GameStart.Begin(data.Path);
        var clock = boot.Resolve<IServerController>();
        Assert.True(boot.RunUntil(() => clock.GetServerTimeInMilliseconds().IsSync), boot.Describe());

        Assert.True(clock.CheckInternet());
        var time = clock.GetServerTimeInMilliseconds();
        AssertAhead(time.ServerTime - time.LocalTime);
        Assert.Contains(server.Requests, r => r.Path == ServerPaths.TestTimeProbe && r.Status == 200);

        // The clock writes its times into the player's state once a second.
        var user = boot.Resolve<IUserController>().User!;
        // The state is written once a second, so 1.5 seconds covers at least one write.
        boot.Host.RunSeconds(1.5);
        AssertAhead(user.ServerTime - user.LocalTime);
    }

    [Fact]
    public void AServerThatAnswersTooSlowlyLeavesTheGameOfflineOnTheDevicesClockAndPlayable()
    {
        // The offset stays on, so a late answer taken after all would show as a two-day gap.
        using var server = LocalServer.Start(o => o with { ClockOffset = ServerAhead, Latency = TimeSpan.FromSeconds(6) });
        using var data = new GameBootTests.TempFolder();
        server.NameInSettingsOf(data.Path);

        using var boot = GameStart.Begin(data.Path);
        var clock = boot.Resolve<IServerController>();
        // This message is logged here although IsSync stays false, so it marks the end of the
        // attempt and not its success.
        Assert.True(boot.RunUntil(() => boot.Logged("time synced")), boot.Describe());

        Assert.False(clock.CheckInternet());
        Assert.True(boot.Logged("check internet"));

        var time = clock.GetServerTimeInMilliseconds();
        Assert.False(time.IsSync);
        // With no server time adopted both times come from the device, so they may differ by a
        // minute at most.
        Assert.InRange(time.ServerTime - time.LocalTime, -60_000, 60_000);
        Assert.Equal(global::Core.Flow.Scene.Core, boot.Flow.CurrentScene);
    }

    /// <summary>
    /// Allows a minute either way for the time the run takes: 172,740,000 to 172,860,000
    /// milliseconds.
    /// </summary>
    private static void AssertAhead(long milliseconds) =>
        Assert.InRange(milliseconds, (ServerAhead - TimeSpan.FromMinutes(1)).TotalMilliseconds, (ServerAhead + TimeSpan.FromMinutes(1)).TotalMilliseconds);
}
