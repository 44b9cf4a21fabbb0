using Core.UI;
using Engine.Scene;

namespace Core.View;

/// <summary>The one owner of the canvas's windows and panels: the window queue, panel sets and the interface lock.</summary>
public interface IViewManager
{
    event Action<Window>? WindowShowing;

    event Action<Window>? WindowShown;

    event Action<Window>? WindowHidden;

    event Action<Window>? WindowFullHidden;

    event Action? WindowsQueueCompleted;

    event Action<UiPanel>? PanelShown;

    event Action<UiPanel>? PanelHidden;

    bool ShowPanels { get; set; }

    bool IsShowingAnyWindow { get; }

    void SetActiveFlag(LOCK_FLAGS flag, bool value, bool force = false);

    void HidePanels(bool instant = true, IReadOnlyList<UiPanel>? exceptPanels = null);

    void UpdatePanelsForCurrentScene();

    /// <summary>Starts hiding the window and returns at once.</summary>
    void Hide(Window window);

    void Hide(UiPanel panel, bool instant = false);

    void Show(
        Window window,
        IWindowClosedCallbackReceiver? closedCallbackReceiver = null,
        Transform? parent = null,
        Window withHide = Window.Empty,
        bool blockSwitchPanel = false,
        bool forceOpen = false,
        bool withHideCurrent = false,
        float delaySec = 0f);

    void Show<T>(
        Window window,
        T parameter,
        IWindowClosedCallbackReceiver? closedCallbackReceiver = null,
        Transform? parent = null,
        Window withHide = Window.Empty,
        bool blockSwitchPanel = false,
        bool forceOpen = false,
        bool withHideCurrent = false,
        float delaySec = 0f);

    void HideActiveWindow();

    T? Get<T>(Window window) where T : BaseUIController;

    T? Get<T>(UiPanel panel) where T : BaseUIController;

    /// <summary>The window in front, or <see cref="Window.Empty"/> when none is open (or the manager does not keep an order).</summary>
    Window GetCurrentWindow() => Window.Empty;

    bool IsShowing(Window window);

    bool IsShowing(UiPanel panel);
}
