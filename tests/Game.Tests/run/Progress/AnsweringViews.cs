/*
 * Stands in for the window manager so a test can answer the level-up and reward windows itself. A
 * Show for one of those two is recorded in Requests and Open and goes no further; a Show for
 * another window is passed to the inner manager, or dropped when there is none. The test then
 * reads the argument with LastArgument, acts on it and calls Close. Queries about showing windows
 * and panels look at the test's own lists first and at the inner manager second, so both sources
 * appear as one.
 */
using Core.UI;
using Core.View;
using Engine.Scene;

namespace Brightquill.Game.Tests.Run.Progress;

/// <summary>The window manager as the progress services see it: the level-up and reward windows are requests that the test
/// answers; everything else, the events included, goes to the real window manager when there is one.</summary>
internal sealed class AnsweringViews(IViewManager? inner = null) : IViewManager
{
    private static readonly Window[] Answered = [Window.LevelUpWindow, Window.RewardWindow];

    /// <summary>
    /// The event accessors hand the subscriber straight to the inner manager and keep nothing here.
    /// Without an inner manager the subscription is silently dropped, and an answered window raises
    /// no event when it opens or closes.
    /// </summary>
    event Action<Window>? IViewManager.WindowShowing
    {
        add { if (inner is not null) inner.WindowShowing += value; }
        remove { if (inner is not null) inner.WindowShowing -= value; }
    }

    event Action<Window>? IViewManager.WindowShown
    {
        add { if (inner is not null) inner.WindowShown += value; }
        remove { if (inner is not null) inner.WindowShown -= value; }
    }

    event Action<Window>? IViewManager.WindowHidden
    {
        add { if (inner is not null) inner.WindowHidden += value; }
        remove { if (inner is not null) inner.WindowHidden -= value; }
    }

    event Action<Window>? IViewManager.WindowFullHidden
    {
        add { if (inner is not null) inner.WindowFullHidden += value; }
        remove { if (inner is not null) inner.WindowFullHidden -= value; }
    }

    event Action? IViewManager.WindowsQueueCompleted
    {
        add { if (inner is not null) inner.WindowsQueueCompleted += value; }
        remove { if (inner is not null) inner.WindowsQueueCompleted -= value; }
    }

    event Action<UiPanel>? IViewManager.PanelShown
    {
        add { if (inner is not null) inner.PanelShown += value; }
        remove { if (inner is not null) inner.PanelShown -= value; }
    }

    event Action<UiPanel>? IViewManager.PanelHidden
    {
        add { if (inner is not null) inner.PanelHidden += value; }
        remove { if (inner is not null) inner.PanelHidden -= value; }
    }

    /// <summary>Every request for an answered window, in order, with its argument.</summary>
    public List<(Window Window, object? Argument)> Requests { get; } = [];

    /// <summary>Panels the test says are up.</summary>
    public HashSet<UiPanel> Panels { get; } = [];

    /// <summary>The answered windows open now.</summary>
    public List<Window> Open { get; } = [];

    public bool ShowPanels { get => inner?.ShowPanels ?? false; set => inner?.ShowPanels = value; }

    public bool IsShowingAnyWindow => Open.Count > 0 || inner?.IsShowingAnyWindow == true;

    /// <summary>
    /// Takes the newest request for the window. It throws when the window was never requested, and
    /// a Show without a parameter has recorded null, which cannot be cast to a value type.
    /// </summary>
    public T LastArgument<T>(Window window) => (T)Requests.Last(r => r.Window == window).Argument!;

    /// <summary>Closes the answered window as the player would.</summary>
    public void Close(Window window) => Open.Remove(window);

    public void SetActiveFlag(LOCK_FLAGS flag, bool value, bool force = false) => inner?.SetActiveFlag(flag, value, force);

    public void HidePanels(bool instant = true, IReadOnlyList<UiPanel>? exceptPanels = null) => inner?.HidePanels(instant, exceptPanels);

    public void UpdatePanelsForCurrentScene() => inner?.UpdatePanelsForCurrentScene();

    /// <summary>
    /// Remove reports whether the window was open as an answered one. If not, the call goes on to
    /// the inner manager, so a second Hide of an answered window reaches it too.
    /// </summary>
    public void Hide(Window window)
    {
        if (!Open.Remove(window))
        {
            inner?.Hide(window);
        }
    }

    public void Hide(UiPanel panel, bool instant = false) => inner?.Hide(panel, instant);

    public void Show(Window window, IWindowClosedCallbackReceiver? closedCallbackReceiver = null, Transform? parent = null, Window withHide = Window.Empty,
        bool blockSwitchPanel = false, bool forceOpen = false, bool withHideCurrent = false, float delaySec = 0) =>
        Show<object?>(window, null, closedCallbackReceiver, parent, withHide, blockSwitchPanel, forceOpen, withHideCurrent, delaySec);

    /// <summary>
    /// For an answered window just the window and parameter are kept; the closed callback, delay
    /// and other options have no effect. Two requests in a row put the window in Open twice, and
    /// one Close takes out one of them.
    /// </summary>
    public void Show<T>(Window window, T parameter, IWindowClosedCallbackReceiver? closedCallbackReceiver = null, Transform? parent = null,
        Window withHide = Window.Empty, bool blockSwitchPanel = false, bool forceOpen = false, bool withHideCurrent = false, float delaySec = 0)
    {
        if (Array.IndexOf(Answered, window) < 0)
        {
            inner?.Show(window, parameter, closedCallbackReceiver, parent, withHide, blockSwitchPanel, forceOpen, withHideCurrent, delaySec);
            return;
        }

        Requests.Add((window, parameter));
        Open.Add(window);
    }

    public void HideActiveWindow() => inner?.HideActiveWindow();

    public T? Get<T>(Window window) where T : BaseUIController => inner?.Get<T>(window);

    public T? Get<T>(UiPanel panel) where T : BaseUIController => inner?.Get<T>(panel);

    /// <summary>
    /// The ?? belongs to the last branch, so Window.Empty is returned when no answered window is
    /// open and there is no inner manager. Open[0] is the longest open window, not the newest.
    /// </summary>
    public Window GetCurrentWindow() => Open.Count > 0 ? Open[0] : inner?.GetCurrentWindow() ?? Window.Empty;

    public bool IsShowing(Window window) => Open.Contains(window) || inner?.IsShowing(window) == true;

    public bool IsShowing(UiPanel panel) => Panels.Contains(panel) || inner?.IsShowing(panel) == true;
}
