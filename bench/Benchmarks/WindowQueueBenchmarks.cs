/*
 * Drives the real ViewManager, assembled in a dependency container, with bare windows that hold no
 * game content. Setup writes a content manifest to a temporary folder, registers builders for the
 * two window templates, binds the services, loads the gui group and runs one batch of windows
 * unmeasured. Both benchmarks then call OpenAndClose, which queues a batch and steps frames until
 * the manager has nothing shown and nothing waiting. Shows and hides are issued inside Loop.Run,
 * and time moves on only through RunFrames.
 */
using BenchmarkDotNet.Attributes;
using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.Resource;
using Core.Server;
using Core.UI;
using Core.Utils;
using Core.Utils.Logger;
using Core.View;
using Engine.Content;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Brightquill.Benchmarks;

/// <summary>Opening and closing 100 windows through the real window manager's queue, headless; figures are per window.</summary>
[MemoryDiagnoser]
public class WindowQueueBenchmarks
{
    private const int Windows = 100;

    private HeadlessHost _host = null!;
    private Container _container = null!;
    private ViewManager _manager = null!;
    private string _root = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        // A process-wide switch, turned off so that logging does not enter the figures; Cleanup
        // turns it on again.
        Engine.Logging.EngineLog.Enabled = false;
        _root = Directory.CreateTempSubdirectory("bq-bench-windows-").FullName;
        // The windows' keys and paths match the names their templates are registered under below,
        // and the label matches the resource group that Setup loads.
        File.WriteAllText(
            Path.Combine(_root, ContentCatalog.ManifestFileName),
            """
            { "formatVersion": 1, "entries": [
              { "key": "LevelUpWindow", "type": "template", "path": "LevelUpWindow", "labels": [ "gui" ] },
              { "key": "RewardWindow", "type": "template", "path": "RewardWindow", "labels": [ "gui" ] },
              { "key": "BlockingBackground", "type": "template", "path": "BlockingBackground", "labels": [ "gui" ] } ] }
            """);

        _host = new HeadlessHost();
        UiSystem.Install(_host.Loop, new ScriptedInputSource(), new HeadlessScreen(new System.Numerics.Vector2(540f, 960f)));
        _host.Loop.World.CreateObject("Main Camera").AddComponent<Camera>();
        ViewCanvas.Build(_host.Loop.World);

        var templates = new TemplateRegistry();
        // Both windows share one builder, so the two benchmarks differ only in the Window value
        // they pass to the manager.
        templates.Register<RectTransform>(nameof(Window.LevelUpWindow), BuildWindow);
        templates.Register<RectTransform>(nameof(Window.RewardWindow), BuildWindow);
        _container = new Container(_host.Loop);
        _container.Install(new LoggerInstaller(new LoggerSettings()));
        _container.Bind<GameObjectFactory>().FromMethod(c => new GameObjectFactory(c.World, c));
        _container.Bind<ContentCatalog>().FromMethod(c =>
        {
            var catalog = new ContentCatalog(_root, c.Loop.Scheduler);
            GameContentLoaders.Register(catalog, templates, new NullRenderBackend());
            return catalog;
        });
        _container.Bind<ISoftUpdateController>().FromInstance(new NoSoftUpdate());
        // No packs here: built by hand without their controller, every group counts as local.
        _container.Bind<IResourceManager>().FromMethod(c => new ResourceManager(c.Resolve<CoroutineHelper>(), c.Resolve<ISoftUpdateController>(), null,
            c.Resolve<Core.Utils.Logger.ILogger<ResourceManager>>(), c.Resolve<GameObjectFactory>(), c.Resolve<ContentCatalog>()));
        // Bound after the resource manager that needs it, which works because the factory above
        // resolves its arguments only when it is called.
        _container.Bind<CoroutineHelper>().FromNewComponentOnNewObject("CoroutineHelper");
        _container.Bind<FactoryService>().To<FactoryService>();
        _container.Bind<ISceneFlowManager>().FromInstance(new CoreScene());
        _container.BindView();
        // Started once all the bindings are in place.
        _host.Loop.Run(_container.Start);

        var resources = _container.Resolve<IResourceManager>();
        // Waited for here, so that the group below is requested from resources that are already
        // initialised.
        _host.Loop.Run(() => resources.InitAsync().Wait());
        LocalResources set = null!;
        _host.Loop.Run(() => set = resources.LoadGroup(ResourceGroup.gui, ResourceSource.Constant, loadWithoutLoadsQueue: true));
        // The load moves on with the frames, so the loop is stepped until it is done. The variable
        // is set inside the delegate, which has to have run by now.
        while (!set.IsDone)
        {
            _host.RunFrames(1);
        }

        _manager = _container.Resolve<ViewManager>();
        // Takes the cost of the first windows and of the back out of the measured runs.
        OpenAndClose(Window.RewardWindow);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The container was built on the host's loop, so it is disposed before the host; the
        // folder the catalog reads from goes last.
        _container.Dispose();
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
        Engine.Logging.EngineLog.Enabled = true;
    }

    /// <summary>A window without a back: its show, its hide and the queue's move to the next one.</summary>
    [Benchmark(OperationsPerInvoke = Windows)]
    public int PlainWindow() => OpenAndClose(Window.LevelUpWindow);

    /// <summary>A window with the blocking back, which stays up while the next queued window needs it too.</summary>
    [Benchmark(OperationsPerInvoke = Windows)]
    public int WindowWithBack() => OpenAndClose(Window.RewardWindow);

    private static void BuildWindow(SceneObject root)
    {
        ((RectTransform)root.Transform).Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>();
        root.AddComponent<BaseWindowView>();
        root.AddComponent<BenchWindow>();
    }

    // Queues the windows, then hides each as soon as its entrance is over; returns the frames it took.
    private int OpenAndClose(Window window)
    {
        // All 100 are requested in one go, before any frame runs, so the rest wait in the queue
        // behind the first.
        _host.Loop.Run(() =>
        {
            for (var i = 0; i < Windows; i++)
            {
                _manager.Show(window);
            }
        });

        var frames = 0;
        // Both tests are needed: between two windows none may be showing while others wait, and
        // the last one shows with the queue already empty.
        while (_manager.IsShowingAnyWindow || _manager.IsAnyWindowInQueue)
        {
            // The pattern also fails on null, so a window that is not there yet just costs another
            // frame. HideInProcess keeps a window that is already closing from being told to hide
            // again.
            if (_manager.Get<BaseUIController>(_manager.GetCurrentWindow()) is { Shown: true, HideInProcess: false })
            {
                _host.Loop.Run(_manager.HideActiveWindow);
            }

            _host.RunFrames(1);
            frames++;
        }

        // Counts the frames of the whole batch: at three frames a window it would be 300.
        return frames;
    }

    private sealed class BenchWindow : BaseUIController
    {
    }

    private sealed class CoreScene : OneSceneFlow, ISceneFlowManager
    {
        public Scene CurrentScene => Scene.Core;
    }

    private sealed class NoSoftUpdate : ISoftUpdateController
    {
        /// <summary>
        /// False for every name, while both getters throw, so a caller that skips this check fails
        /// at once and does not go on with empty content.
        /// </summary>
        public bool Has(string fileName) => false;

        public string Get(string fileName) => throw new KeyNotFoundException(fileName);

        public Stream GetStream(string fileName) => throw new FileNotFoundException(fileName);

        public Task InitAsync(bool hasInternet) => Task.CompletedTask;
    }
}
