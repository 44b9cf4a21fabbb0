using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Text;

namespace Engine.UI;

/// <summary>The canvas UI of one world: fits canvases to the screen, rebuilds the layouts marked since the last frame, orders canvases for drawing and raycasts.</summary>
public sealed class UiSystem
{
    // Layout passes in one update before what is still marked waits for the next frame; a settled layout marks nothing, so two passes are the rule.
    private const int MaxLayoutPasses = 4;

    private readonly List<Canvas> _canvases = [];
    private readonly List<string> _sortingLayers = ["Default"];
    private readonly Dictionary<Canvas, CanvasDrawable> _drawables = [];
    private readonly List<Canvas> _stale = [];
    private readonly List<Canvas> _fitting = [];
    private readonly List<SafeAreaFitter> _safeAreaFitters = [];
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly List<ContentSizeFitter> _sizeFitters = [];
    private HashSet<RectTransform> _markedSet = new(ReferenceEqualityComparer.Instance);
    private List<RectTransform> _marked = [];
    private HashSet<RectTransform> _passSet = new(ReferenceEqualityComparer.Instance);
    private List<RectTransform> _pass = [];
    private Vector2 _fittedScreenSize;
    private bool _canvasesChanged;
    private bool _updating;
    private Font? _defaultFont;

    public UiSystem(World world, IScreen screen, EventSystem eventSystem)
    {
        World = world;
        Screen = screen;
        EventSystem = eventSystem;
    }

    public World World { get; }

    public IScreen Screen { get; }

    public EventSystem EventSystem { get; }

    /// <summary>Enabled canvases, roots and nested, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Sorting layer names from the bottom up; canvases on unknown layers sort as "Default".</summary>
    public IReadOnlyList<string> SortingLayers => _sortingLayers;

    /// <summary>Maps a sorting layer name to its order; replaced when the renderer owns the sorting layers.</summary>
    public Func<string, int>? SortingLayerOrderResolver { get; set; }

    /// <summary>The render pass canvases draw through, or null headless without one.</summary>
    public Renderer? Renderer { get; private set; }

    /// <summary>The font texts use when they name none; the built-in font unless the host sets another.</summary>
    public Font DefaultFont
    {
        get => _defaultFont ??= Font.LoadBuiltIn();
        set => _defaultFont = value;
    }

    /// <summary>The UI system of a world, or null when none was installed.</summary>
    internal static UiSystem? Of(World world) => world.GetService<UiSystem>();

    /// <summary>Layouts marked and waiting for the next canvas update, by their outermost element.</summary>
    internal int PendingLayoutCount => _marked.Count;

    /// <summary>Layout roots rebuilt since the system was made; tests use it to see work skipped.</summary>
    internal int LayoutRebuildCount { get; private set; }

    /// <summary>Installs the event system and the canvas UI on a loop: canvases update once a frame, after late update.</summary>
    public static UiSystem Install(EngineLoop loop, IInputSource input, IScreen screen)
    {
        if (Of(loop.World) is not null)
        {
            throw new InvalidOperationException("The world already has a UI system.");
        }

        var eventSystem = EventSystem.Of(loop.World);
        UiSystem? system = null;

        // Before the event system raycasts, work left since the last frame (set-up between frames, a resized screen) is done, so presses meet what is shown.
        if (eventSystem is null)
        {
            loop.AddPhaseHandler(FramePhase.Input, () => system!.UpdatePendingCanvases());
            eventSystem = EventSystem.Install(loop, input);
        }
        else
        {
            loop.AddPhaseHandler(FramePhase.Input, () => system!.UpdatePendingCanvases());
        }

        system = new UiSystem(loop.World, screen, eventSystem);
        eventSystem.Screen ??= screen;
        loop.World.SetService(system);
        loop.AddPhaseHandler(FramePhase.LateUpdate, system.UpdateCanvases);
        foreach (var canvas in loop.World.FindAll<Canvas>())
        {
            system.AddCanvas(canvas);
        }

        foreach (var fitter in loop.World.FindAll<SafeAreaFitter>())
        {
            system.AddSafeAreaFitter(fitter);
        }

        return system;
    }

    /// <summary>Draws the canvases through a render pass: overlays after the cameras, camera canvases among the world's sprites.</summary>
    public void AttachRenderer(Renderer renderer)
    {
        DetachRenderer();
        Renderer = renderer;
        SortingLayerOrderResolver = renderer.SortingLayers.IndexOf;
        SyncDrawables();
    }

    public void DetachRenderer()
    {
        if (Renderer is null)
        {
            return;
        }

        foreach (var drawable in _drawables.Values)
        {
            Unregister(drawable);
        }

        _drawables.Clear();
        Renderer = null;
        SortingLayerOrderResolver = null;
    }

    /// <summary>Adds a sorting layer above the existing ones.</summary>
    public void AddSortingLayer(string name)
    {
        if (!_sortingLayers.Contains(name))
        {
            _sortingLayers.Add(name);
        }
    }

    /// <summary>The order of a sorting layer; higher draws later.</summary>
    public int SortingLayerOrder(string name)
    {
        if (SortingLayerOrderResolver is { } resolve)
        {
            return resolve(name);
        }

        var index = _sortingLayers.IndexOf(name);
        return index < 0 ? 0 : index;
    }

    /// <summary>The frame's canvas update: fits root canvases and safe areas to the screen, rebuilds the layouts marked since the last update and syncs the render pass.</summary>
    public void UpdateCanvases()
    {
        // A layout callback that asks for an update is served by the passes already running.
        if (_updating)
        {
            return;
        }

        _updating = true;
        try
        {
            // A world nobody sees has its canvases fitted once to each screen size; refitting them each frame would only move pixels.
            if (World.IsShown || _canvasesChanged || Screen.Size != _fittedScreenSize)
            {
                FitCanvases();
            }

            RebuildMarkedLayouts();
        }
        finally
        {
            _updating = false;
        }

        SyncDrawables();
    }

    /// <summary>Runs the canvas update only when work waits: a marked layout, a new canvas or a new screen size.</summary>
    public void UpdatePendingCanvases()
    {
        if (_marked.Count > 0 || _canvasesChanged || Screen.Size != _fittedScreenSize)
        {
            UpdateCanvases();
        }
    }

    /// <summary>Queues a layout root for the next update; the layout rebuilder finds the root.</summary>
    internal void MarkLayoutDirty(RectTransform root)
    {
        if (_markedSet.Add(root))
        {
            _marked.Add(root);
        }
    }

    internal void AddSafeAreaFitter(SafeAreaFitter fitter)
    {
        if (!_safeAreaFitters.Contains(fitter))
        {
            _safeAreaFitters.Add(fitter);
        }
    }

    internal void RemoveSafeAreaFitter(SafeAreaFitter fitter) => _safeAreaFitters.Remove(fitter);

    private void FitCanvases()
    {
        var size = Screen.Size;
        _fittedScreenSize = size;
        _canvasesChanged = false;
        _fitting.Clear();
        _fitting.AddRange(_canvases);
        foreach (var canvas in _fitting)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            var scaler = canvas.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.IsActiveAndEnabled)
            {
                canvas.ScaleFactor = scaler.ComputeScaleFactor(size);
            }

            // Unchanged sizes and places write nothing, so a still screen marks no layout here.
            canvas.FitToScreen(size);
        }

        for (var i = 0; i < _safeAreaFitters.Count; i++)
        {
            if (_safeAreaFitters[i].IsActiveAndEnabled)
            {
                _safeAreaFitters[i].Fit(Screen);
            }
        }
    }

    private void RebuildMarkedLayouts()
    {
        for (var pass = 0; pass < MaxLayoutPasses && _marked.Count > 0; pass++)
        {
            // Marks made while this pass places children go to the next pass; a pass that changes nothing marks nothing.
            (_pass, _marked) = (_marked, _pass);
            (_passSet, _markedSet) = (_markedSet, _passSet);
            foreach (var root in _pass)
            {
                if (!root.SceneObject.IsDestroyed && root.SceneObject.ActiveInHierarchy && !HasMarkedAncestor(root))
                {
                    RebuildLayout(root);
                }
            }

            _pass.Clear();
            _passSet.Clear();
        }
    }

    // An ancestor marked in the same pass rebuilds this root's subtree too.
    private bool HasMarkedAncestor(RectTransform root)
    {
        for (var t = root.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && _passSet.Contains(rect))
            {
                return true;
            }
        }

        return false;
    }

    private void RebuildLayout(RectTransform root)
    {
        LayoutRebuildCount++;
        root.SceneObject.GetComponentsInChildren(_layoutGroups);
        root.SceneObject.GetComponentsInChildren(_sizeFitters);
        LayoutRebuilder.Rebuild(_layoutGroups, _sizeFitters);
        _layoutGroups.Clear();
        _sizeFitters.Clear();
    }

    /// <summary>The canvases the render pass draws, one per sorting canvas.</summary>
    internal IReadOnlyCollection<Canvas> DrawnCanvases => _drawables.Keys;

    /// <summary>Canvases drawn and sorted on their own, bottom first: by sorting layer, order, then when they were enabled.</summary>
    public List<Canvas> GetSortedCanvases(CanvasRenderMode mode)
    {
        var list = new List<Canvas>();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsSortingRoot && canvas.EffectiveRenderMode == mode)
            {
                list.Add(canvas);
            }
        }

        var order = new Dictionary<Canvas, int>();
        for (var i = 0; i < list.Count; i++)
        {
            order[list[i]] = i;
        }

        list.Sort((a, b) =>
        {
            var c = SortingLayerOrder(a.SortingLayerName).CompareTo(SortingLayerOrder(b.SortingLayerName));
            if (c == 0)
            {
                c = a.SortingOrder.CompareTo(b.SortingOrder);
            }

            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
        return list;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _canvasesChanged = true;
            LayoutRebuilder.MarkLayoutForRebuild(canvas.RectTransform);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void SyncDrawables()
    {
        if (Renderer is null)
        {
            return;
        }

        _stale.Clear();
        foreach (var (canvas, drawable) in _drawables)
        {
            var overlay = canvas.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay;
            if (!canvas.IsActiveAndEnabled || !canvas.IsSortingRoot || !_canvases.Contains(canvas) || overlay != drawable.RegisteredAsOverlay)
            {
                _stale.Add(canvas);
            }
        }

        foreach (var canvas in _stale)
        {
            Unregister(_drawables[canvas]);
            _drawables.Remove(canvas);
        }

        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsSortingRoot || _drawables.ContainsKey(canvas))
            {
                continue;
            }

            var drawable = new CanvasDrawable(canvas, this)
            {
                RegisteredAsOverlay = canvas.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay,
            };
            if (drawable.RegisteredAsOverlay)
            {
                Renderer.RegisterOverlay(drawable);
            }
            else
            {
                Renderer.Register(drawable);
            }

            _drawables.Add(canvas, drawable);
        }
    }

    private void Unregister(CanvasDrawable drawable)
    {
        if (drawable.RegisteredAsOverlay)
        {
            Renderer?.UnregisterOverlay(drawable);
        }
        else
        {
            Renderer?.Unregister(drawable);
        }
    }
}
