/*
 * Boots the game against a local content server and checks how a published soft update is
 * installed, kept and reused. Each test names the server in the settings of a temporary data
 * folder, publishes numbered updates through Publish, and starts the game on that folder more than
 * once. The data folder outlives each boot, so a later start sees what an earlier one installed.
 * AssertUpdateInUse then checks the outcome in the config, the version label, the zip on disk and
 * the current scene.
 */
using Brightquill.ContentServer;
using Brightquill.Game.Tests.App.Flow;
using Core.Configs;
using Core.UI;

namespace Brightquill.Game.Tests.Net.EndToEnd;

public sealed class SoftUpdateEndToEndTests : IDisposable
{
    private const string VersionFolder = "updates/1";
    private readonly GameBootTests.TempFolder _data = new();
    /// <summary>
    /// The files that go into the archives are kept apart from the data folder, so an update can
    /// reach the game only by way of the server.
    /// </summary>
    private readonly string _files = Directory.CreateTempSubdirectory("bq-update-files-").FullName;

    public void Dispose()
    {
        _data.Dispose();
        Directory.Delete(_files, recursive: true);
    }

    [Fact]
    public void APublishedUpdateIsInstalledAndItsConfigIsWhatTheNextStartReadsOffline()
    {
        using var server = LocalServer.Start();
        server.NameInSettingsOf(_data.Path);
        Publish(server, 1, levels: 7);

        using (var boot = GameStart.Begin(_data.Path))
        {
            AssertUpdateInUse(boot, number: 1, levels: 7);
            Assert.Contains(server.Requests, r => r.Path.EndsWith("/softupdates/android/1/1.zip", StringComparison.Ordinal) && r.Status == 200);
        }

        // With the server gone, the seven levels seen by the second start can come only from the
        // data folder.
        server.Stop();
        using (var offline = GameStart.Begin(_data.Path))
        {
            AssertUpdateInUse(offline, number: 1, levels: 7);
            Assert.False(offline.Resolve<Core.Server.IServerController>().CheckInternet());
        }
    }

    [Theory]
    [InlineData("damaged archive")]
    [InlineData("server stopped during the download")]
    [InlineData("server too slow")]
    public void ASecondUpdateThatFailsLeavesTheFirstInUseAndTheGamePlayable(string failure)
    {
        using var server = LocalServer.Start();
        server.NameInSettingsOf(_data.Path);
        Publish(server, 1, levels: 7);
        // This start exists only to install update 1; without it the checks at the end would have
        // nothing to fall back to.
        using (GameStart.Begin(_data.Path))
        {
        }

        // Random padding does not compress, so at the 32 KiB/s used below 256 KiB take about 8 s,
        // long enough to stop the server midway.
        var zip = Publish(server, 2, levels: 5, padding: 256 * 1024);
        GameBootTests.Boot boot;
        switch (failure)
        {
            case "damaged archive":
                // The manifest's CRC is the bytes' own, so it is the unpacking that refuses them.
                ContentPublisher.PublishUpdateArchive(server.Root, LocalServer.AppVersion, 2, [.. "PK not a zip at all"u8, .. new byte[4096]]);
                boot = GameStart.Begin(_data.Path);
                break;
            case "server stopped during the download":
                server.Restart(o => o with { ThrottleBytesPerSecond = 32 * 1024 });
                // The boot is made directly because the test has to step in while the download
                // runs; the wait for the start scene comes after the stop.
                boot = new GameBootTests.Boot(_data.Path);
                Assert.True(boot.RunUntil(() => server.BytesSentFor(zip) > 0), boot.Describe());
                server.Stop();
                Assert.True(boot.RunUntil(() => GameStart.StartSceneShown(boot)), boot.Describe());
                break;
            default:
                server.Restart(o => o with { Latency = TimeSpan.FromSeconds(6) });
                boot = GameStart.Begin(_data.Path);
                break;
        }

        using (boot)
        {
            AssertUpdateInUse(boot, number: 1, levels: 7);
            // A refused or half-received archive must not stay behind under its final name.
            Assert.False(File.Exists(Path.Combine(_data.Path, VersionFolder, "2.zip")));
            Assert.Empty(boot.StartUpErrors);
        }
    }

    // Update n: main.json with the number of levels, and a file of random bytes to make the zip as long as asked.
    private string Publish(LocalServer server, int number, int levels, int padding = 0)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_files, number.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
        var main = Path.Combine(folder, "main.json");
        File.WriteAllText(main, $$"""{ "Levels": {{levels}} }""");
        List<string> files = [main];
        if (padding > 0)
        {
            var extra = Path.Combine(folder, "padding.bin");
            File.WriteAllBytes(extra, System.Security.Cryptography.RandomNumberGenerator.GetBytes(padding));
            files.Add(extra);
        }

        var zip = ContentPublisher.PublishUpdate(server.Root, LocalServer.AppVersion, number, files);
        // Turns the path below the server root into a request path, so that root/a/b.zip becomes
        // /a/b.zip and can be looked up in BytesSentFor.
        return "/" + Path.GetRelativePath(server.Root, zip).Replace('\\', '/');
    }

    private void AssertUpdateInUse(GameBootTests.Boot boot, int number, int levels)
    {
        Assert.Equal(levels, boot.Resolve<IConfigsController>().SystemModel!.Levels);
        // The search includes inactive objects, so destroyed windows are filtered out before
        // exactly one is required.
        var loader = Assert.Single(boot.World.FindAll<LoaderWindow>(includeInactive: true), l => !l.SceneObject.IsDestroyed);
        Assert.Equal("0.0.1:" + number, loader.VersionText!.Value);
        Assert.True(File.Exists(Path.Combine(_data.Path, VersionFolder, number + ".zip")));
        Assert.Equal(Core.Flow.Scene.Core, boot.Flow.CurrentScene);
    }
}
