using Core.Flow;
using Core.Input;
using Core.View;
using Engine.Input;
using Engine.UI;
using Core.Utils.Logger;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Simulation;

/// <summary>The simulation on a loop: a camera, the runner and one container from the simulation's installer.</summary>
public sealed class BattleSimulationScene : IDisposable
{
    private readonly World _world;
    private bool _disposed;

    private BattleSimulationScene(Container container, BattleRunner runner, UiSystem? ui, World world)
    {
        _world = world;
        Container = container;
        Runner = runner;
        Ui = ui;
    }

    /// <summary>The canvases of the simulation's world (the loading window's among them), when this scene installed them.</summary>
    public UiSystem? Ui { get; }

    public Container Container { get; }

    public BattleRunner Runner { get; }

    /// <summary>Builds the scene on the loop's thread and starts its container; the runner starts on the next frame.</summary>
    /// <param name="input">The pointer the simulation's canvases answer; none headless.</param>
    /// <param name="shown">False when nothing draws the simulation: its fighters, bars and texts then skip what only the screen would show.</param>
    public static BattleSimulationScene Build(
        EngineLoop loop,
        GameSettings settings,
        LoggerSettings? loggerSettings = null,
        string enemyId = "",
        float gameSpeed = BattleRunner.DefaultGameSpeed,
        IInputSource? input = null,
        bool shown = true)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(settings);
        var world = loop.World;
        world.IsShown = shown;
        if (world.FindFirst<Camera>() is null)
        {
            var camera = world.CreateObject("Main Camera");
            // A soft meadow tone behind the fighters, so their dark outlines read.
            camera.AddComponent<Camera>().BackgroundColor = new Engine.Mathematics.Color(0.62f, 0.76f, 0.64f, 1f);
            world.MarkPersistent(camera);
        }

        UiSystem? ui = null;

        // The loading window's canvas and the interface canvas the window manager works on.
        if (world.Find(LoaderCanvas.ObjectName) is null)
        {
            ui = UiSystem.Install(loop, input ?? new ScriptedInputSource(), settings.Screen ?? new HeadlessScreen());
            LoaderCanvas.Build(world);
            ViewCanvas.Build(world);
            world.CreateObject("InputModule").AddComponent<CustomInputModule>().Active = true;
        }

        var runner = world.CreateObject("BattleRunner").AddComponent<BattleRunner>();
        runner.EnemyId = enemyId;
        runner.GameSpeed = gameSpeed;
        var container = new Container(loop);
        container.Install(new LoggerInstaller(loggerSettings ?? new LoggerSettings()));
        container.Install(new BattleGameInstaller(settings));
        container.Start();
        return new BattleSimulationScene(container, runner, ui, world);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Container.Dispose();
        _world.IsShown = true;
    }
}
