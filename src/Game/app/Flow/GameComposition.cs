using Core.Input;
using Core.Server;
using Core.Sound;
using Core.Utils.Logger;
using Core.View;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.Text;
using Engine.UI;
using share.controller.external;

namespace Core.Flow;

/// <summary>The program's composition on a loop: the main scene objects its services are found in, one container with the three
/// installers, and the runner; a failed start-up can be retried, which builds the scene and its container afresh.</summary>
public sealed class GameComposition : IDisposable
{
    private readonly EngineLoop _loop;
    private readonly GameSettings _settings;
    private readonly GameSceneHost _host;
    private readonly List<Action> _initHandlers = [];
    private RunnerEvents? _events;

    // A host without a system clipboard still gets one the game can copy to.
    private readonly IClipboard _fallbackClipboard = new MemoryClipboard();
    private bool _disposed;

    private GameComposition(EngineLoop loop, GameSettings settings, GameSceneHost host)
    {
        _loop = loop;
        _settings = settings;
        _host = host;
    }

    /// <summary>Raised with each new container, after it started; for tools and tests that look at the services.</summary>
    public event Action<Container>? Composed;

    /// <summary>The container of the current attempt.</summary>
    public Container Container { get; private set; } = null!;

    public Runner Runner { get; private set; } = null!;

    /// <summary>The start-ups begun so far: 1 for the first, one more per retry.</summary>
    public int Attempts { get; private set; }

    /// <summary>The failure panel of the current attempt, once its start-up failed.</summary>
    public StartUpFailurePanel? FailurePanel { get; private set; }

    /// <summary>Builds the scene on the loop's thread and starts its container; the runner starts on the next frame.</summary>
    public static GameComposition Build(EngineLoop loop, GameSettings settings, GameSceneHost host)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(host);
        var scene = new GameComposition(loop, settings, host);
        BuildLastingObjects(loop, host);
        scene.Compose();
        return scene;
    }

    /// <summary>Tears the failed attempt down and builds the scene again on the next frame; the saved state on disk is untouched.</summary>
    public void Retry()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Release();
        _loop.World.UnloadScene();

        ComposeNextFrame().Forget();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Release();
    }

    // The old objects go at the end of this frame; the new scene must not find them.
    private async Task ComposeNextFrame()
    {
        await _loop.Scheduler.NextFrame();
        if (!_disposed)
        {
            Compose();
        }
    }

    /// <summary>The objects every attempt keeps: the main camera and the interface's system on the host's screen and input.</summary>
    public static UiSystem BuildLastingObjects(EngineLoop loop, GameSceneHost host)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(host);
        var world = loop.World;
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        world.MarkPersistent(camera);
        var ui = UiSystem.Install(loop, host.Input, host.Screen);
        if (host.Font is { } font)
        {
            ui.DefaultFont = font;
        }

        if (host.Clipboard is { } clipboard)
        {
            ui.EventSystem.Clipboard = clipboard;
        }

        if (host.Renderer is { } renderer)
        {
            ui.AttachRenderer(renderer);
        }

        return ui;
    }

    /// <summary>The scene objects an attempt's services are found in: the interface's and the loading canvases, the sound manager and the input module.</summary>
    public static void BuildSceneObjects(World world, GameSceneHost host)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(host);
        ViewCanvas.Build(world);
        LoaderCanvas.Build(world);
        SoundManagerScene.Build(world, host.Audio);

        // The game's scenes take presses from the start; the interface lock narrows them during switches.
        world.CreateObject("InputModule").AddComponent<CustomInputModule>().Active = true;
    }

    /// <summary>A new container with the program's three installers, the host's page opener and clipboard, then the host's own installers.</summary>
    public static Container Install(EngineLoop loop, GameSettings settings, GameSceneHost host, IClipboard clipboard)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(host);
        var container = new Container(loop);
        container.Install(new LoggerInstaller(host.LoggerSettings));
        container.Install(new GameInstaller(settings));
        container.Install(new LmPluginInstaller(host.Audio.Mixer));
        container.Bind<IUrlOpener>().FromInstance(host.Urls);
        container.Bind<IClipboard>().FromInstance(clipboard);
        foreach (var installer in host.Installers)
        {
            container.Install(installer);
        }

        return container;
    }

    /// <summary>In a build that carries cheats, the cheat overlay and the controller found on it, once the container has started.</summary>
    public static void AddCheats(Container container, GameSceneHost host)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(host);

        // The installer has set the version, and with it whether this build carries cheats; the controller is then found in the scene.
        if (container.Resolve<VersionOrigin>().IsCheatsEnabled)
        {
            var loop = container.Loop;
            container.CreateObject<RectTransform>(Game.Cheats.CheatOverlay.ObjectName, null, root => Game.Cheats.CheatOverlay.Build(root, loop.RequestQuit, host.Capture));
            container.Resolve<Game.Cheats.CheatController>();
        }
    }

    private void Compose()
    {
        Attempts++;
        FailurePanel = null;
        BuildSceneObjects(_loop.World, _host);
        Runner = _loop.World.CreateObject("Runner").AddComponent<Runner>();
        Runner.StartUpFailed += OnStartUpFailed;

        var container = Install(_loop, _settings, _host, _host.Clipboard ?? _fallbackClipboard);
        Container = container;
        container.Start();
        AddCheats(container, _host);
        SubscribeInitHandlers(container);
        Composed?.Invoke(container);
    }

    // These services do their set-up at the start-up's init event; they are not controllers that subscribe themselves.
    private void SubscribeInitHandlers(Container container)
    {
        _initHandlers.Add(container.Resolve<SoundManager>().OnInit);
        if (container.Resolve<IServerController>() is ServerController server)
        {
            _initHandlers.Add(server.OnInit);
        }

        _initHandlers.Add(container.Resolve<VibrationController>().OnInit);
        _initHandlers.Add(container.Resolve<AppsFlyerController>().OnInit);
        _events = container.Resolve<RunnerEvents>();
        foreach (var handler in _initHandlers)
        {
            _events.OnInit += handler;
        }
    }

    private void OnStartUpFailed(string step, Exception error)
    {
        var canvas = Container.ResolveId<Canvas>(SceneFlowBindings.LoaderCanvasId);
        // A file that cannot be read is something the player can mend, so the panel names it.
        var detail = error is IOException or UnauthorizedAccessException or InvalidDataException or Core.Resource.ConfigFileException ? error.Message : null;
        FailurePanel = StartUpFailurePanel.Show(canvas, Container.Resolve<Core.Locale.LocaleController>(), Retry, detail);
        Container.Resolve<ILogger<GameComposition>>().Log($"Start-up failed at '{step}'; waiting for a retry ({error.GetType().Name}).");
    }

    private void Release()
    {
        foreach (var handler in _initHandlers)
        {
            _events!.OnInit -= handler;
        }

        _initHandlers.Clear();
        _events = null;
        if (Runner is not null)
        {
            Runner.StartUpFailed -= OnStartUpFailed;
        }

        Container?.Dispose();
    }
}
