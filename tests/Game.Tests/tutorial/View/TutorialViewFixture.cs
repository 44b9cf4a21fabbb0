/*
 * Builds a headless host with a scripted pointer, a command-recording render backend, an interface
 * canvas and a tutorial view on top of them. The constructor does the scene work in one loop run,
 * in dependency order, and then runs one frame, so a test starts with an initialised view. Tests
 * change the scene through Run, move time with Frames or Seconds, and read the view's state or the
 * draw calls from Render. The fixture owns the host and disposes it.
 */
using System.Numerics;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.Tutorial;
using Core.UI;
using Core.View;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The tutorial's object made from its template over a bare interface canvas and camera, headless with a fixed clock.</summary>
internal sealed class TutorialViewFixture : IDisposable
{
    private Renderer? _renderer;

    public TutorialViewFixture()
    {
        // Comes first because World, and through it Renderer, reads Host.
        Host = new HeadlessHost();
        Host.Loop.Run(() =>
        {
            Camera = World.CreateObject("Main Camera").AddComponent<Camera>();
            Ui = UiSystem.Install(Host.Loop, Input, new HeadlessScreen());
            // The first read of Renderer creates it here from World and Backend; later reads get
            // the same one.
            Ui.AttachRenderer(Renderer);
            MainCanvas = ViewCanvas.Build(World).GetComponentInParent<Canvas>()!;
            Factory = new GameObjectFactory(World);
            View = Factory.Create(new TutorialTemplate().CreateTemplate()).GetComponent<TutorialViewController>()!;
            View.Configure(MainCanvas, Logger, Factory, new CameraManager(Camera), null);
            // Init follows Configure, which hands the view its canvas, logger, factory and camera
            // manager.
            View.Init();
        });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public World World => Host.Loop.World;

    public ScriptedInputSource Input { get; } = new();

    public TestLogger<TutorialViewController> Logger { get; } = new();

    public Camera Camera { get; private set; } = null!;

    public UiSystem Ui { get; private set; } = null!;

    public NullRenderBackend Backend { get; } = new(540, 960) { RecordCommands = true };

    public Renderer Renderer => _renderer ??= new Renderer(World, Backend);

    /// <summary>Draws one frame and answers its draw calls.</summary>
    public IReadOnlyList<DrawCommand> Render()
    {
        Run(() =>
        {
            Backend.BeginFrame();
            Renderer.Render();
            Backend.EndFrame();
        });
        return Backend.Commands;
    }

    public Canvas MainCanvas { get; private set; } = null!;

    public GameObjectFactory Factory { get; private set; } = null!;

    public TutorialViewController View { get; private set; } = null!;

    public TutorialBlackScreen BlackScreen => View.BlackScreen!;

    public float Alpha => BlackScreen.Color.A;

    public void Frames(int frames) => Host.RunFrames(frames);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public void Run(Action action) => Host.Loop.Run(action);

    public T Run<T>(Func<T> func)
    {
        // The closure fills this in, so the method relies on Loop.Run having executed the action
        // by the time it returns.
        T result = default!;
        Host.Loop.Run(() => result = func());
        return result;
    }

    /// <summary>An interface element of the given size on the main canvas, at a position in its units from the centre.</summary>
    public SceneObject Element(string name, Vector2 size, Vector2 position = default, Transform? parent = null) => Run(() =>
    {
        var obj = World.CreateObject<RectTransform>(name, parent ?? MainCanvas.Transform);
        var rect = (RectTransform)obj.Transform;
        // With everything at 0.5 the position counts from the middle of the parent: (200, 0) lies
        // 200 units to the right of its centre.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(position, size);
        return obj;
    });

    public void Dispose() => Host.Dispose();
}
