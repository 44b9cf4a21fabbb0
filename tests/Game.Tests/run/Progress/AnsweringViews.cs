using Core.UI;
using Core.View;
using Engine.Scene;

namespace Brightquill.Game.Tests.Run.Progress;

/// <summary>The window manager as the progress services see it: the windows still to come (level-up, reward) are requests that
/// the test answers; everything else goes to the real window manager when there is one.</summary>
internal sealed class AnsweringViews(IViewManager? inner = null) : IViewManager
{
    private static readonly Window[] Answered = [Window.LevelUpWindow, Window.RewardWindow];

    event Action<Window>? IViewManager.WindowShowing { add { } remove { } }

    event Action<Window>? IViewManager.WindowShown { add { } remove { } }

    event Action<Window>? IViewManager.WindowHidden { add { } remove { } }

    event Action<Window>? IViewManager.WindowFullHidden { add { } remove { } }

    event Action? IViewManager.WindowsQueueCompleted { add { } remove { } }

    event Action<UiPanel>? IViewManager.PanelShown { add { } remove { } }

    event Action<UiPanel>? IViewManager.PanelHidden { add { } remove { } }

    /// <summary>Every request for an answered window, in order, with its argument.</summary>
    public List<(Window Window, object? Argument)> Requests { get; } = [];

    /// <summary>The answered windows open now.</summary>
    public List<Window> Open { get; } = [];

    public bool ShowPanels { get => inner?.ShowPanels ?? false; set => inner?.ShowPanels = value; }

    public bool IsShowingAnyWindow => Open.Count > 0 || inner?.IsShowingAnyWindow == true;

    public T LastArgument<T>(Window window) => (T)Requests.Last(r => r.Window == window).Argument!;

    /// <summary>Closes the answered window as the player would.</summary>
    public void Close(Window window) => Open.Remove(window);

    public void SetActiveFlag(LOCK_FLAGS flag, bool value, bool force = false) => inner?.SetActiveFlag(flag, value, force);

    public void HidePanels(bool instant = true, IReadOnlyList<UiPanel>? exceptPanels = null) => inner?.HidePanels(instant, exceptPanels);

    public void UpdatePanelsForCurrentScene() => inner?.UpdatePanelsForCurrentScene();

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

    public Window GetCurrentWindow() => Open.Count > 0 ? Open[0] : inner?.GetCurrentWindow() ?? Window.Empty;

    public bool IsShowing(Window window) => Open.Contains(window) || inner?.IsShowing(window) == true;

    public bool IsShowing(UiPanel panel) => inner?.IsShowing(panel) == true;
}
