using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.Resource;
using Core.Server;

namespace Brightquill.Game.Tests.Net.EndToEnd;

/// <summary>
/// The pack loaders' two triggers in the running program against the local server: the meta scene about to show, and the
/// connection's return while the meta scene is on view. The game's own loader asks for nothing, so a loader that asks for the
/// server's pack is hooked to the program's own scene flow, server clock and pack service the way the game's loader is.
/// </summary>
public sealed class PackTriggerEndToEndTests
{
    private const ResourceGroup Pack = ResourceGroup.heroes_icons;

    [Fact]
    public void EnteringTheWorldScreenAndTheConnectionReturningThereAskForThePacksAndNeitherDoesInARun()
    {
        using var server = LocalServer.Start();
        PackDownloadEndToEndTests.PublishBadge(server);
        using var data = new GameBootTests.TempFolder();
        server.NameInSettingsOf(data.Path);
        using var boot = GameStart.Begin(data.Path);
        var packs = boot.Resolve<IExpansionController>();
        var clock = boot.Resolve<IServerController>();
        var flow = boot.Resolve<ISceneFlowManager>();
        var changes = new List<bool>();
        RequiringLoader loader = null!;
        boot.Host.Loop.Run(() =>
        {
            loader = new RequiringLoader(packs, flow, clock);
            loader.Init();
            clock.InternetStateChanged += changes.Add;
        });
        Assert.Equal(Scene.Core, flow.CurrentScene);
        Assert.False(packs.IsPackDownloaded(Pack));

        // The first run's way out leads to the world screen, and the pack is asked for as it is about to show.
        boot.PressSwitchButton(Scene.Core);
        Assert.True(boot.RunUntil(() => loader.Loaded.Contains(Pack) && boot.Events.Contains("OnPreAfterShow Meta")), boot.Describe());
        Assert.Equal(1, loader.Asked);
        Assert.True(packs.IsPackDownloaded(Pack));

        // The connection lost and back on the world screen asks again; the pack being there, nothing more is downloaded.
        LoseAndRegainTheConnection(boot, server, changes);
        Assert.Equal(2, loader.Asked);

        // Into a run: neither the run scene about to show nor the connection's return there asks.
        boot.Events.Clear();
        boot.PressSwitchButton(Scene.Meta);
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core")), boot.Describe());
        LoseAndRegainTheConnection(boot, server, changes);
        Assert.Equal(2, loader.Asked);
        Assert.Equal([Pack], loader.Loaded);
    }

    private static void LoseAndRegainTheConnection(GameBootTests.Boot boot, LocalServer server, List<bool> changes)
    {
        changes.Clear();
        server.Stop();
        Assert.True(boot.RunUntil(() => changes.Contains(false)), boot.Describe());
        server.Restart();
        Assert.True(boot.RunUntil(() => changes is [.., true]), boot.Describe());
        Assert.True(boot.Resolve<IServerController>().CheckInternet());
    }

    private sealed class RequiringLoader(IExpansionController packs, ISceneFlowManager flow, IServerController clock)
        : BaseAutoLoader(packs, flow, clock, resourceManager: null)
    {
        public int Asked { get; private set; }

        public List<ResourceGroup> Loaded { get; } = [];

        public void Init() => BaseInit(isEditor: false);

        public override void DownloadRequiredPacks()
        {
            Asked++;
            DownloadRequiredPacks([Pack]);
        }

        public override void ExpansionLoaded(ResourceGroup group) => Loaded.Add(group);
    }
}
