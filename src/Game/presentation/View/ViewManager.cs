/*
 * Serves as the entry point for showing, hiding and querying the canvas's windows and for locking
 * its input. Both Show overloads for windows go through Request, which either starts ShowWindow at
 * once or queues the request; a finished hide, or Tick when nothing is open, takes the next one.
 * Hides go through AsyncHide, which lets one hide per window value run at a time. The lock is a
 * bit mask in _activeFlag, applied to the main camera's UI layer and the canvas raycaster. Dispose
 * cancels the delays and frame waits through _lifetime.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using Core.Flow;
using Core.UI;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.Templates;
using Engine.Timing;
using Engine.UI;

namespace Core.View;

/// <summary>The one owner of the canvas's windows and panels: one window at a time with a stable queue by window value,
/// panel sets per scene and window, and the interface lock.</summary>
public sealed partial class ViewManager : IViewManager, ITickable, IDisposable
{
    /// <summary>The monitor around the windows whose hide is in progress.</summary>
    public static readonly object BalanceLock = new();

    private const string UiLayerName = "UI";
    private const string WorldLayerName = "World";

    private readonly CameraManager _cameraManager;
    private readonly SafeAreaComponent _safeArea;
    private readonly ISceneFlowManager _sceneFlowManager;
    private readonly FactoryService _factoryService;
    private readonly ILogger<ViewManager> _logger;
    private readonly Canvas canvas;
    private readonly Dictionary<UiPanel, BaseUIController> _openAndHidingUiPanels = [];
    /// <summary>
    /// Entries are appended, so index 0 is the window listed longest, and the "current" or "active"
    /// methods use it. A forced request can add a second entry, and a hiding window stays listed
    /// until its hide ends.
    /// </summary>
    private readonly List<(Window Window, BaseUIController Controller)> _openWindows = new(5);
    private readonly IViewConfig _viewConfig;
    private readonly StablePriorityQueue<WindowArguments> _windowsQueue = new();
    /// <summary>
    /// Window values whose hide is running; read and changed under BalanceLock.
    /// </summary>
    private readonly List<Window> _windowsToHide = [];
    private readonly GameObjectFactory _objectFactory;
    private readonly CancellationTokenSource _lifetime = new();
    /// <summary>
    /// True from the start of a show delay until the window is listed or the show fails or is
    /// cancelled.
    /// </summary>
    private bool _isAwaitingShow;
    private bool _showPanels = true;
    /// <summary>
    /// One bit per lock flag, set while that flag holds the interface locked; zero means unlocked.
    /// </summary>
    private uint _activeFlag;
    private bool _dontUpdatePanels;
    private readonly HashSet<UiPanel> _heldBackPanels = [];

    public ViewManager(
        Canvas canvas,
        IViewConfig viewConfig,
        SafeAreaComponent safeArea,
        CameraManager cameraManager,
        FactoryService factoryService,
        ISceneFlowManager sceneFlowManager,
        ILogger<ViewManager> logger,
        GameObjectFactory objectFactory)
    {
        ArgumentNullException.ThrowIfNull(viewConfig);
        this.canvas = canvas;
        _viewConfig = viewConfig;
        _safeArea = safeArea;
        _cameraManager = cameraManager;
        _factoryService = factoryService;
        _sceneFlowManager = sceneFlowManager;
        _logger = logger;
        _objectFactory = objectFactory;
        _safeArea.Init(viewConfig);
    }

    public event Action<Window>? WindowShowing;

    public event Action<Window>? WindowShown;

    public event Action<Window>? WindowHidden;

    public event Action<Window>? WindowFullHidden;

    public event Action? WindowsQueueCompleted;

    public event Action<UiPanel>? PanelShown;

    public event Action<UiPanel>? PanelHidden;

    /// <summary>Stored only; nothing reads it.</summary>
    public bool LoadingSceneInProgress { get; set; }

    public bool ShowPanels
    {
        get => _showPanels;
        set
        {
            _showPanels = value;
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "ShowPanels: {0}", value));
        }
    }

    public bool IsActive => _activeFlag == 0;

    public bool IsAnyWindowInQueue => _windowsQueue.Count > 0;

    public int OpenWindowsCount => _openWindows.Count;

    /// <summary>
    /// Counts a window in its show delay, which is not listed yet, and one still hiding, which is.
    /// </summary>
    public bool IsShowingAnyWindow => _openWindows.Count > 0 || _isAwaitingShow;

    /// <summary>Width over height of the safe area's rectangle.</summary>
    public float SafeAreaAspect
    {
        get
        {
            var rect = ((RectTransform)_safeArea.Transform).Rect;
            // A rectangle without height gives 0 instead of dividing by zero, which in float would
            // yield infinity or NaN.
            return rect.Height == 0 ? 0 : rect.Width / rect.Height;
        }
    }

    /// <summary>The canvas whose pointer raycaster the lock switches.</summary>
    public Canvas Canvas => canvas;

    /// <summary>Makes the name of a window or panel from a script's text: the first letter raised, the rest as written.</summary>
    public static bool TryConvertJsonToUiElementName<T>(string jsonName, out T uiElement)
        where T : struct, Enum
    {
        ArgumentException.ThrowIfNullOrEmpty(jsonName);
        // Raises one letter, then matches case exactly: "levelUpWindow" becomes "LevelUpWindow"
        // and parses to 119, while "levelupwindow" becomes "Levelupwindow" and fails.
        var text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", char.ToUpperInvariant(jsonName[0]), jsonName[1..]);
        if (Enum.TryParse(text, ignoreCase: false, out uiElement))
        {
            return true;
        }

        uiElement = default;
        return false;
    }

    public void Show(
        Window window,
        IWindowClosedCallbackReceiver? closedCallbackReceiver = null,
        Transform? parent = null,
        Window withHide = Window.Empty,
        bool blockSwitchPanel = false,
        bool forceOpen = false,
        bool withHideCurrent = false,
        float delaySec = 0f) =>
        Request(window, null, closedCallbackReceiver, parent, withHide, blockSwitchPanel, forceOpen, withHideCurrent, delaySec);

    public void Show<T>(
        Window window,
        T parameter,
        IWindowClosedCallbackReceiver? closedCallbackReceiver = null,
        Transform? parent = null,
        Window withHide = Window.Empty,
        bool blockSwitchPanel = false,
        bool forceOpen = false,
        bool withHideCurrent = false,
        float delaySec = 0f) =>
        Request(window, parameter, closedCallbackReceiver, parent, withHide, blockSwitchPanel, forceOpen, withHideCurrent, delaySec);

    public void Hide(Window window) => AsyncHide(window).Forget();

    /// <summary>Hides an open window once; repeated requests while it hides are ignored.</summary>
    public async Task AsyncHide(Window window)
    {
        lock (BalanceLock)
        {
            // Check and add share one lock, so two callers cannot both start hiding the same
            // window. The lock is released before the await, and the finally block frees the value
            // even if the hide throws.
            if (_windowsToHide.Contains(window))
            {
                return;
            }

            _windowsToHide.Add(window);
        }

        try
        {
            await InternalAsyncHide(window);
        }
        finally
        {
            lock (BalanceLock)
            {
                _windowsToHide.Remove(window);
            }
        }
    }

    public void HideActiveWindow()
    {
        _logger.Log("HideActiveWindow");
        if (_openWindows.Count > 0)
        {
            Hide(_openWindows[0].Window);
        }
    }

    public async Task HideAsyncActiveWindow()
    {
        _logger.Log("HideActiveWindow");
        if (_openWindows.Count > 0)
        {
            await AsyncHide(_openWindows[0].Window);
        }
    }

    public Window GetCurrentWindow() => _openWindows.Count > 0 ? _openWindows[0].Window : Window.Empty;

    public T? Get<T>(Window window) where T : BaseUIController
    {
        foreach (var (value, controller) in _openWindows)
        {
            if (value == window)
            {
                // Gives null both when the window is not open and when its controller is not a T;
                // the first entry with the value decides.
                return controller as T;
            }
        }

        return null;
    }

    public T? Get<T>(UiPanel panel) where T : BaseUIController =>
        _openAndHidingUiPanels.TryGetValue(panel, out var controller) ? controller as T : null;

    /// <summary>
    /// True while the window shows or hides, but false while its request is queued or still in its
    /// delay.
    /// </summary>
    public bool IsShowing(Window window)
    {
        foreach (var (value, _) in _openWindows)
        {
            if (value == window)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsShowing(UiPanel panel) => _openAndHidingUiPanels.ContainsKey(panel);

    public async Task WaitWindowHiddenAsync(Window window)
    {
        // Checks once per frame. A window that is merely queued is not showing, so the wait
        // returns at once; Dispose ends a running wait with a cancellation.
        while (IsShowing(window))
        {
            await Frame.NextFrame(_lifetime.Token);
        }
    }

    public async Task WaitWindowsHiddenEmptyQueueAsync()
    {
        // Both tests are needed: after a failed show beside a forced window, requests can remain
        // queued with nothing open until Tick takes one.
        while (IsShowingAnyWindow || IsAnyWindowInQueue)
        {
            await Frame.NextFrame(_lifetime.Token);
        }
    }

    public void ClearWindowsQueue()
    {
        _logger.Log("ClearWindowsQueue");
        // Drops waiting requests; windows already open or in their show delay are untouched.
        _windowsQueue.Clear();
    }

    /// <summary>Drops the earliest queued request of the window; false when none waits.</summary>
    public bool RemoveFromQueue(Window window) => _windowsQueue.TryRemove(new WindowArguments(window));

    public void DontUpdatePanels() => _dontUpdatePanels = true;

    public void Tick()
    {
        // Picks up requests that ContinueQueue left waiting. The delay flag is tested as well as
        // the list, since a delayed window is not listed yet.
        if (_openWindows.Count == 0 && !_isAwaitingShow && _windowsQueue.TryDequeue(out var next))
        {
            ShowWindow(next).Forget();
        }
    }

    /// <summary>
    /// Passing true releases the flag's lock and false takes it. Taking flag 2 from 0 gives 4,
    /// taking flag 0 gives 5, and releasing flag 2 leaves 1, so the interface stays locked until
    /// the last bit is cleared. Flag numbers must lie in 0 to 31, because the shift count wraps at
    /// 32.
    /// </summary>
    public void SetActiveFlag(LOCK_FLAGS flag, bool value, bool force = false)
    {
        var bit = 1u << (int)flag;
        var before = _activeFlag;
        _activeFlag = value ? before & ~bit : before | bit;
        // An unchanged mask needs no work; force applies the state again to the present main
        // camera and raycaster.
        if (before == _activeFlag && !force)
        {
            return;
        }

        var camera = _cameraManager.MainCamera;
        var uiLayer = LayerMask.NameToLayer(UiLayerName);
        if (uiLayer >= 0)
        {
            // Changes the UI layer's bit alone, so the world bit set by SetWorldActiveFlag
            // survives locking and unlocking.
            camera.CullingMask = _activeFlag != 0 ? camera.CullingMask & ~(1 << uiLayer) : camera.CullingMask | (1 << uiLayer);
        }

        if (canvas.GetComponent<Raycaster>() is { } raycaster)
        {
            raycaster.Enabled = _activeFlag == 0;
        }
    }

    /// <summary>Shows (true) or hides (false) the world layer in the main camera.</summary>
    public void SetWorldActiveFlag(bool value)
    {
        // ShowWindow passes false once a fullscreen window is shown, and InternalAsyncHide passes
        // true when its hide starts. It works on the world bit alone and leaves the lock's UI bit
        // as it is.
        var worldLayer = LayerMask.NameToLayer(WorldLayerName);
        if (worldLayer < 0)
        {
            _logger.LogWarn("No layer is named " + WorldLayerName);
            return;
        }

        var camera = _cameraManager.MainCamera;
        camera.CullingMask = value ? camera.CullingMask | (1 << worldLayer) : camera.CullingMask & ~(1 << worldLayer);
    }

    /// <summary>A free-standing copy of the template on the top (or default) root of the safe area at the position.</summary>
    public T? Instantiate<T>(ObjectTemplate template, Vector2 pos, bool isTop = true) where T : class
    {
        var root = isTop ? _safeArea.TopObjects : _safeArea.DefaultObjects;
        var copy = _objectFactory.Create(template, root);
        copy.Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        return copy.GetComponent<T>();
    }

    public void Dispose()
    {
        // Cancelling must come first: it wakes the pending show delay and frame waits, and a
        // disposed source can no longer be cancelled.
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private static string Format(string format, object arg) => string.Format(CultureInfo.InvariantCulture, format, arg);

    /// <summary>
    /// An object whose destruction is pending already counts as gone, so DestroyObject does not
    /// destroy it twice.
    /// </summary>
    private static bool Exists(BaseUIController? controller) =>
        controller is not null && !controller.IsDestroyed && !controller.SceneObject.IsDestroyed && !controller.SceneObject.IsDestroyPending;

    private static void DestroyObject(BaseUIController controller)
    {
        if (Exists(controller))
        {
            controller.SceneObject.Destroy();
        }
    }

    /// <summary>
    /// Opens the window now when nothing is showing or forceOpen is set; otherwise queues it and
    /// may close the current window to make room.
    /// </summary>
    private void Request(
        Window window,
        object? argument,
        IWindowClosedCallbackReceiver? closedCallbackReceiver,
        Transform? parent,
        Window withHide,
        bool blockSwitchPanel,
        bool forceOpen,
        bool withHideCurrent,
        float delaySec)
    {
        _logger.Log(Format("Request to show win: {0}", window));
        // The lock state is taken at the moment of the request, not when a queued window finally
        // opens.
        var request = new WindowArguments(window, argument, closedCallbackReceiver, !IsActive, parent, withHide, blockSwitchPanel, withHideCurrent, delaySec);
        if (IsShowingAnyWindow && !forceOpen)
        {
            // The enum number is the priority: SettingsPanel (101) opens before BankWindow (111)
            // even if requested later, and equal values keep their order. Enqueueing must precede
            // the hides below, because a hide that completes at once runs ContinueQueue, which has
            // to find this request.
            _windowsQueue.Enqueue(request, (int)window);
            // withHide closes a window when it names the entry at index 0. Failing that,
            // withHideCurrent closes that entry whatever it is; failing both, a non-empty withHide
            // cancels its earliest queued request.
            if (_openWindows.Count > 0 && withHide == _openWindows[0].Window)
            {
                AsyncHide(withHide).Forget();
            }
            else if (withHideCurrent && _openWindows.Count > 0)
            {
                AsyncHide(_openWindows[0].Window).Forget();
            }
            else if (withHide != Window.Empty)
            {
                RemoveFromQueue(withHide);
            }

            return;
        }

        ShowWindow(request).Forget();
        // On this path withHide cancels a queued request and closes no open window.
        if (withHide != Window.Empty)
        {
            RemoveFromQueue(withHide);
        }
    }
}
