using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Text;

namespace Engine.UI;

/// <summary>The canvas UI of one world: fits canvases to the screen, rebuilds layouts, orders canvases for drawing and raycasts.</summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<World, UiSystem> Systems = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<string> _sortingLayers = ["Default"];
    private readonly Dictionary<Canvas, CanvasDrawable> _drawables = [];
    private readonly List<Canvas> _stale = [];
    private readonly List<Canvas> _fitting = [];
    private readonly List<SafeAreaFitter> _safeAreaFitters = [];
    private readonly List<LayoutGroup> _layoutGroups = [];
    private readonly List<ContentSizeFitter> _sizeFitters = [];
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
    public static UiSystem? Of(World world) => Systems.TryGetValue(world, out var system) ? system : null;

    /// <summary>Installs the event system and the canvas UI on a loop: canvases fit the screen before input and again after late update.</summary>
    public static UiSystem Install(EngineLoop loop, IInputSource input, IScreen screen)
    {
        if (Of(loop.World) is not null)
        {
            throw new InvalidOperationException("The world already has a UI system.");
        }

        var eventSystem = EventSystem.Of(loop.World);
        UiSystem? system = null;
        if (eventSystem is null)
        {
            // Canvases must be fitted before the event system raycasts, so their handler goes first.
            loop.AddPhaseHandler(FramePhase.Input, () => system!.UpdateCanvases());
            eventSystem = EventSystem.Install(loop, input);
        }
        else
        {
            loop.AddPhaseHandler(FramePhase.Input, () => system!.UpdateCanvases());
        }

        system = new UiSystem(loop.World, screen, eventSystem);
        eventSystem.Screen ??= screen;
        Systems.Add(loop.World, system);
        loop.AddPhaseHandler(FramePhase.LateUpdate, system.UpdateCanvases);
        foreach (var canvas in loop.World.FindAll<Canvas>())
        {
            system.AddCanvas(canvas);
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

    /// <summary>Fits every root canvas to the screen and rebuilds every layout group, outer groups first.</summary>
    public void UpdateCanvases()
    {
        // Scratch lists keep steady frames free of allocations; a nested update (from a layout callback) gets its own.
        var nested = _updating;
        _updating = true;
        try
        {
            var canvases = nested ? [] : _fitting;
            canvases.Clear();
            canvases.AddRange(_canvases);
            foreach (var canvas in canvases)
            {
                if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                {
                    UpdateCanvas(canvas, nested);
                }
            }
        }
        finally
        {
            _updating = nested;
        }

        SyncDrawables();
    }

    private void UpdateCanvas(Canvas canvas, bool nested)
    {
        var size = Screen.Size;
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.IsActiveAndEnabled)
        {
            canvas.ScaleFactor = scaler.ComputeScaleFactor(size);
        }

        canvas.FitToScreen(size);
        var root = canvas.SceneObject;
        var safeAreaFitters = nested ? [] : _safeAreaFitters;
        root.GetComponentsInChildren(safeAreaFitters);
        foreach (var fitter in safeAreaFitters)
        {
            fitter.Fit(Screen);
        }

        var groups = nested ? [] : _layoutGroups;
        root.GetComponentsInChildren(groups);
        foreach (var group in groups)
        {
            if (group.IsActiveAndEnabled)
            {
                group.Rebuild();
            }
        }

        var sizeFitters = nested ? [] : _sizeFitters;
        root.GetComponentsInChildren(sizeFitters);
        foreach (var fitter in sizeFitters)
        {
            fitter.Fit();
        }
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
