/*
 * Drives one pack download through the real loading screen while the local server misbehaves. The
 * pack is first served with altered bytes, then cut off part-way, then served whole after a
 * restart, all within a single PlayAsync task that has to outlast both failures. The bar's
 * progress is sampled throughout, and the cache folder is checked after each failure. At the end
 * the pack's sprite is loaded and the game goes on into a run.
 */
using System.Text;
using Brightquill.ContentServer;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Ui.Meta;
using Core.Flow;
using Core.Resource;
using Core.UI;

namespace Brightquill.Game.Tests.Net.EndToEnd;

public sealed class PackDownloadEndToEndTests
{
    private const ResourceGroup Pack = ResourceGroup.heroes_icons;
    private const int ThrottleBytesPerSecond = 32 * 1024;

    [Fact]
    public void APackComesInBehindTheLoadingScreensBarRefusedWhileDamagedAndCutOffAndThenItsSpriteLoads()
    {
        using var server = LocalServer.Start(o => o with { ThrottleBytesPerSecond = ThrottleBytesPerSecond });
        var (served, good) = PublishBadge(server);
        // Swapping each x for y keeps the length, so only the content can give the damage away.
        // The catalog was written from the good bytes when the pack was published.
        File.WriteAllBytes(served, [.. good.Select(b => b == (byte)'x' ? (byte)'y' : b)]);
        using var screen = new MetaScreen(configure: s => s.WithServer(server.BaseUrl));
        var boot = screen.Boot;
        var packs = boot.Resolve<IExpansionController>();
        Assert.Equal([Pack], PackDownloadShowing.MissingPacks(packs));
        var cached = Path.Combine(screen.DataFolder, GameInstaller.DownloadCacheName, Pack.ToString(), "badge.svg");

        Task<RemotePacksStatus> showing = null!;
        // The call is made on the host's loop and only its task is kept, so that the test can go
        // on stepping the program while the download runs.
        boot.Host.Loop.Run(() => showing = PackDownloadShowing.PlayAsync(packs, boot.Flow));
        var bar = Assert.IsType<BundlesLoaderPresenter>(boot.Flow.GetLoader().SelectedPresenter).ProgressBar!;
        var seen = new List<float>();
        // Wraps a wait condition so that each time it is polled the bar is sampled too. Only
        // changed values are added, which leaves the sequence of progress to be judged at the end.
        bool Watch(Func<bool> condition)
        {
            if (seen.Count == 0 || seen[^1] != bar.CurrentProgress)
            {
                seen.Add(bar.CurrentProgress);
            }

            return condition();
        }

        // Bytes that do not match the catalog are not kept.
        Assert.True(boot.RunUntil(() => Watch(() => boot.Logged("does not match the catalog"))), boot.Describe());
        Assert.False(packs.IsPackDownloaded(Pack));
        Assert.False(File.Exists(cached));

        // The mended file comes in slowly; the server stops part-way, and what came is not taken for the pack.
        File.WriteAllBytes(served, good);
        Assert.True(boot.RunUntil(() => Watch(() => bar.CurrentProgress > 0.3f && server.BytesSentFor(RequestPath(server, served)) > 0)), boot.Describe());

        // In place of the percentage the bar tells the pack's size, in whole kilobytes.
        Assert.False(bar.LoaderText!.SceneObject.ActiveInHierarchy);
        Assert.True(bar.SizeLoaderText!.SceneObject.ActiveInHierarchy);
        // The size is rounded up: the padding alone is 64 KB, so the drawing around it brings the
        // text to at least 65 KB.
        Assert.Equal($"Download size: {Math.Ceiling(good.Length / 1024.0)} KB", bar.SizeLoaderText.Value);
        // Earlier failures may have logged the same message, so the wait after the stop looks for
        // a count above this one.
        var failures = boot.Log.Entries.Count(e => e.Message.Contains("message: Fail load", StringComparison.Ordinal));
        server.Stop();
        Assert.True(boot.RunUntil(() => Watch(() => boot.Log.Entries.Count(e => e.Message.Contains("message: Fail load", StringComparison.Ordinal)) > failures)), boot.Describe());
        Assert.False(packs.IsPackDownloaded(Pack));
        Assert.False(File.Exists(cached));
        // The folder must be empty, so a partial file under another name would fail too.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(cached)!));
        // The task is still running: losing the server does not end the showing, which is what
        // lets the restart below complete it.
        Assert.False(showing.IsCompleted);

        // The restarted server keeps its port, so the game's address stays good, but it starts
        // from fresh options and needs the throttle again.
        server.Restart(o => o with { ThrottleBytesPerSecond = ThrottleBytesPerSecond });
        Assert.True(boot.RunUntil(() => Watch(() => showing.IsCompleted)), boot.Describe());

        Assert.True(showing.IsCompletedSuccessfully);
        Assert.True(packs.IsPackDownloaded(Pack));
        Assert.Equal(good, File.ReadAllBytes(cached));
        Assert.Contains(seen, p => p is > 0f and < 1f);
        // Equal to its sorted self, the sequence never falls, so the bar did not jump back when an
        // attempt failed.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.False(boot.Flow.GetLoader().SceneObject.ActiveSelf);

        // The pack's sprite loads like any shipped one, and the world screen goes on into a run.
        var resources = boot.Resolve<IResourceManager>();
        LocalResources group = null!;
        boot.Host.Loop.Run(() => group = resources.LoadGroup(Pack, ResourceSource.Levels));
        Assert.True(boot.RunUntil(() => group.IsDone), boot.Describe());
        Assert.True(group.IsLoaded, boot.Describe());
        Assert.NotNull(resources.GetSpriteByName("badge", Pack));

        // Clearing the events makes sure the wait sees the run scene shown now and not an earlier
        // one. The button is named by the scene being left.
        boot.Events.Clear();
        boot.PressSwitchButton(Scene.Meta);
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core")), boot.Describe());
    }

    // The hero's head as a pack's sprite, padded to some 64 KB so that it takes two seconds at the server's pace.
    internal static (string Served, byte[] Good) PublishBadge(LocalServer server)
    {
        var source = Path.Combine(server.Root, "badge.svg");
        var svg = File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "art", "hero", "head.svg"));
        // The padding sits in an XML comment before the closing tag, so it adds size without
        // changing the drawing, and its x's are what the test alters to damage the file.
        File.WriteAllText(source, svg.Replace("</svg>", "<!-- " + new string('x', 64 * 1024) + " -->\n</svg>", StringComparison.Ordinal), new UTF8Encoding(false));
        ContentPublisher.PublishPack(server.Root, LocalServer.AppVersion, Pack.ToString(), [PackSourceFile.At(source)]);
        var served = Path.Combine(server.Root, ServerPaths.PacksFolder(LocalServer.AppVersion), Pack.ToString(), "badge.svg");
        return (served, File.ReadAllBytes(served));
    }

    /// <summary>
    /// Turns a served file into the path its request is logged under, with a leading slash and
    /// forward slashes on Windows as well.
    /// </summary>
    private static string RequestPath(LocalServer server, string file) => "/" + Path.GetRelativePath(server.Root, file).Replace('\\', '/');
}
