/*
 * Composes the game's container on a headless host and checks what its bindings hand out: one
 * shared instance behind several contracts, services that can load the shipped configuration, and
 * loggers typed by their owner. xUnit makes a new instance of the class for each test, so the
 * constructor gives each one its own container and data folder, and Dispose takes them down. Work
 * that needs the engine is started through the host's loop and then stepped until it completes.
 */
using System.Numerics;
using Brightquill.Game.Tests.App.Configs;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Server;
using Core.User;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Hosting;
using Engine.Input;
using Engine.Injection;
using Engine.Settings;

namespace Brightquill.Game.Tests.App.Installers;

public sealed class AppCoreBindingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("bq-bindings-").FullName;
    private readonly Container _container;

    /// <summary>
    /// The installer swaps the bound user controller for one with a fixed id, so that what depends
    /// on the user id does not vary between runs. Screen, input, audio and link opening are
    /// headless replacements too.
    /// </summary>
    public AppCoreBindingsTests()
    {
        var audio = new Engine.Audio.AudioSystem(new Engine.Audio.SilentAudioBackend("headless test"));
        audio.Attach(_host.Loop);
        var host = new GameSceneHost
        {
            Screen = new HeadlessScreen(new Vector2(540f, 960f)),
            Input = new ScriptedInputSource(),
            Audio = audio,
            Urls = new RecordingUrlOpener(),
            Installers = [new BindingsInstaller(c => c.Rebind<IUserController>().FromInstance(FixedUserController.WithUserId("7d000000-0000-0000-0000-0000000000a1")))],
        };
        var settings = GameSettings.Headless(ResourceFixture.GameContentRoot, _dataFolder, _host.Loop.Scheduler);
        (_container, _) = HeldProgram.Compose(_host.Loop, settings, host);
    }

    /// <summary>
    /// The order matters: the container is disposed on the host's loop, so the host must still be
    /// alive, and the data folder is deleted last, after its users are gone.
    /// </summary>
    public void Dispose()
    {
        _host.Loop.Run(_container.Dispose);
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void EachServiceIsOneInstanceUnderAllItsContracts()
    {
        // Two contracts bound separately would give two objects, and state set through one would
        // be missing from the other. Lines that resolve the same type twice check that it is not
        // made anew on each request.
        Assert.Same(_container.Resolve<IResourceManager>(), _container.Resolve<IDataFileSource>());
        Assert.Same(_container.Resolve<ISoftUpdateController>(), _container.Resolve<ISoftUpdateState>());
        Assert.Same(_container.Resolve<ConfigsController>(), _container.Resolve<IConfigsController>());
        Assert.Same(_container.Resolve<ABTestController>(), _container.Resolve<IConfigPostfixSource>());
        Assert.Same(_container.Resolve<SystemModel>(), _container.Resolve<ISystemModel>());
        Assert.Same(_container.Resolve<GameObjectFactory>(), _container.Resolve<GameObjectFactory>());
        Assert.Same(_container.Resolve<SystemFactory>(), _container.Resolve<SystemFactory>());
        Assert.Same(_container.Resolve<FactoryService>(), _container.Resolve<FactoryService>());
        Assert.IsType<EngineLogger>(_container.Resolve<ILogger>());
        Assert.Same(_container.Resolve<ILogger>(), _container.Resolve<ILogger>());
        Assert.Same(_container.Resolve<ILogger<ResourceManager>>(), _container.Resolve<ILogger<ResourceManager>>());
        Assert.NotSame((object)_container.Resolve<ILogger<ResourceManager>>(), _container.Resolve<ILogger<ConfigsController>>());

        var helper = _container.Resolve<CoroutineHelper>();
        Assert.Equal("CoroutineHelper", helper.SceneObject.Name);
        // The helper is a component, so being shared is not enough: the resolved object must also
        // be the one living in the loop's world.
        Assert.Same(helper, _host.Loop.World.FindFirst<CoroutineHelper>());
        Assert.NotNull(_container.Resolve<FactoryService>());
    }

    [Fact]
    public void TheBoundServicesLoadTheGamesConfiguration()
    {
        var resources = _container.Resolve<IResourceManager>();
        var configs = _container.Resolve<IConfigsController>();
        Task init = null!;
        // The start-up begins inside the loop, and the assignment has happened when Run returns,
        // so the polling below never reads the null.
        _host.Loop.Run(() => init = StartUp());
        Assert.True(_host.RunUntilBounded(() => init.IsCompleted, TimeSpan.FromSeconds(30)));
        // IsCompleted is also true for a faulted or cancelled task, so success is checked
        // separately, with the exception as the failure text.
        Assert.True(init.IsCompletedSuccessfully, init.Exception?.ToString());

        async Task StartUp()
        {
            // Each step is awaited before the next begins: the soft update first, then the
            // resource manager, then the expansions.
            await _container.Resolve<ISoftUpdateController>().InitAsync(hasInternet: true);
            await resources.InitAsync();
            await _container.Resolve<IExpansionController>().Initialize();
        }

        LocalResources set = null!;
        // The configs group has to be loaded before LoadConfigs is called below. The 30 s bound
        // turns a load that never ends into a failure instead of a hang.
        _host.Loop.Run(() => set = resources.LoadGroups([ResourceGroup.core, ResourceGroup.configs, ResourceGroup.fonts], ResourceSource.Constant, loadWithoutLoadsQueue: true));
        Assert.True(_host.RunUntilBounded(() => set.IsDone, TimeSpan.FromSeconds(30)), "the groups did not load in 30 s");

        configs.Initialize();
        // The user's slots are prepared before the configs are loaded, on the same
        // ABTestController that answers as IConfigPostfixSource below.
        _container.Resolve<ABTestController>().PrepareUserSlots();
        configs.LoadConfigs();

        Assert.True(set.IsLoaded);
        Assert.True(configs.SystemModel!.LocationsModel!.Locations!.Count >= 3);
        Assert.Equal(string.Empty, _container.Resolve<IConfigPostfixSource>().GetConfigPostfix("locations"));
    }

    [Fact]
    public void SystemsGetTheirOwnTypedLoggerAsTheLastArgument()
    {
        // Only the name and the count are passed; the third constructor argument has to come from
        // the container, closed over the system's own type.
        var system = _container.Resolve<SystemFactory>().Create<SampleSystem>("wave", 3);

        Assert.Equal(("wave", 3), (system.Name, system.Count));
        Assert.Same(_container.Resolve<ILogger<SampleSystem>>(), system.Logger);
    }

    public sealed class SampleSystem(string name, int count, ILogger<SampleSystem> logger)
    {
        public string Name { get; } = name;

        public int Count { get; } = count;

        public ILogger<SampleSystem> Logger { get; } = logger;
    }
}
