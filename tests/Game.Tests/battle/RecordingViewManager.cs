/*
 * Wraps a working window manager so that a test can see which windows were asked for while they
 * still open. Both Show overloads add an entry to one shared list and then call the inner manager;
 * the rest is handed straight through. State and events therefore live in the inner manager, and
 * this class adds nothing but the list.
 */
using Core.UI;
using Core.View;
using Engine.Scene;

namespace Brightquill.Game.Tests.Battle;

/// <summary>The real window manager, with every window request noted (window, argument, delay, frame) before it is passed on.</summary>
internal sealed class RecordingViewManager : IViewManager
{
    private readonly IViewManager _inner;
    /// <summary>
    /// Asked at the moment of each request, so an entry carries the frame in which Show was called,
    /// not the later frame in which a delayed window appears.
    /// </summary>
    private readonly Func<int> _frame;

    public RecordingViewManager(IViewManager inner, Func<int> frame)
    {
        _inner = inner;
        _frame = frame;
    }

    /// <summary>
    /// Holds requests in call order, from both overloads. Only calls made through this wrapper are
    /// seen: a window opened directly on the inner manager leaves no entry, and hiding is not
    /// noted.
    /// </summary>
    public List<(Window Window, object? Argument, float Delay, int Frame)> Requests { get; } = [];

    /// <summary>
    /// Subscribers are attached to the inner manager itself, so there is no second list of handlers
    /// here to keep in step or to clean up.
    /// </summary>
    public event Action<Window>? WindowShowing { add => _inner.WindowShowing += value; remove => _inner.WindowShowing -= value; }

    public event Action<Window>? WindowShown { add => _inner.WindowShown += value; remove => _inner.WindowShown -= value; }

    public event Action<Window>? WindowHidden { add => _inner.WindowHidden += value; remove => _inner.WindowHidden -= value; }

    public event Action<Window>? WindowFullHidden { add => _inner.WindowFullHidden += value; remove => _inner.WindowFullHidden -= value; }

    public event Action? WindowsQueueCompleted { add => _inner.WindowsQueueCompleted += value; remove => _inner.WindowsQueueCompleted -= value; }

    public event Action<UiPanel>? PanelShown { add => _inner.PanelShown += value; remove => _inner.PanelShown -= value; }

    public event Action<UiPanel>? PanelHidden { add => _inner.PanelHidden += value; remove => _inner.PanelHidden -= value; }

    public bool ShowPanels { get => _inner.ShowPanels; set => _inner.ShowPanels = value; }

    public bool IsShowingAnyWindow => _inner.IsShowingAnyWindow;

    public Window GetCurrentWindow() => _inner.GetCurrentWindow();

    public void SetActiveFlag(LOCK_FLAGS flag, bool value, bool force = false) => _inner.SetActiveFlag(flag, value, force);

    public void HidePanels(bool instant = true, IReadOnlyList<UiPanel>? exceptPanels = null) => _inner.HidePanels(instant, exceptPanels);

    public void UpdatePanelsForCurrentScene() => _inner.UpdatePanelsForCurrentScene();

    public void Hide(Window window) => _inner.Hide(window);

    public void Hide(UiPanel panel, bool instant = false) => _inner.Hide(panel, instant);

    /// <summary>
    /// The entry is added before the inner call, so it exists even if that call throws, and it
    /// comes ahead of requests made by handlers that the call sets off. The argument is noted as
    /// null because this overload has none.
    /// </summary>
    public void Show(Window window, IWindowClosedCallbackReceiver? closedCallbackReceiver = null, Transform? parent = null, Window withHide = Window.Empty, bool blockSwitchPanel = false, bool forceOpen = false, bool withHideCurrent = false, float delaySec = 0)
    {
        Requests.Add((window, null, delaySec, _frame()));
        _inner.Show(window, closedCallbackReceiver, parent, withHide, blockSwitchPanel, forceOpen, withHideCurrent, delaySec);
    }

    /// <summary>
    /// Noted as an object, so value-type parameters are boxed. A null parameter gives the same
    /// entry as the overload without one.
    /// </summary>
    public void Show<T>(Window window, T parameter, IWindowClosedCallbackReceiver? closedCallbackReceiver = null, Transform? parent = null, Window withHide = Window.Empty, bool blockSwitchPanel = false, bool forceOpen = false, bool withHideCurrent = false, float delaySec = 0)
    {
        Requests.Add((window, parameter, delaySec, _frame()));
        _inner.Show(window, parameter, closedCallbackReceiver, parent, withHide, blockSwitchPanel, forceOpen, withHideCurrent, delaySec);
    }

    public void HideActiveWindow() => _inner.HideActiveWindow();

    public T? Get<T>(Window window) where T : BaseUIController => _inner.Get<T>(window);

    public T? Get<T>(UiPanel panel) where T : BaseUIController => _inner.Get<T>(panel);

    public bool IsShowing(Window window) => _inner.IsShowing(window);

    public bool IsShowing(UiPanel panel) => _inner.IsShowing(panel);
}
