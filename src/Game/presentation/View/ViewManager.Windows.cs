/*
 * Carries a window from request to removal. ShowWindow builds the controller from the template
 * named after the window, lists it in _openWindows and awaits its Show; InternalAsyncHide claims
 * that entry by setting HideInProcess, awaits Hide, then destroys and unlists it. A finished hide
 * and a failed show both end in ContinueQueue, which starts the next queued request or restores
 * the scene's panels. Callers forget ShowWindow's task, so it handles its own failures, and its
 * steps up to the first unfinished await run inside the caller.
 */
using Core.UI;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;

namespace Core.View;

/// <summary>The show and hide of windows and the move to the next queued request.</summary>
public sealed partial class ViewManager
{
    private async Task ShowWindow(WindowArguments request)
    {
        var window = request.Type;
        var name = window.ToString();
        BaseUIController? controller = null;
        try
        {
            var parent = request.Parent ?? _safeArea.GetParentForWindow(window);
            if (request.DelaySec > 0)
            {
                // The window is not in _openWindows during the delay, so this flag makes
                // IsShowingAnyWindow true in its place; without it Tick or another Request could
                // open a second window meanwhile.
                _isAwaitingShow = true;
                await Frame.Delay(request.DelaySec, TimeClock.Scaled, _lifetime.Token);
            }

            if (!request.BlockSwitchPanel)
            {
                SwitchPanelsTo(_viewConfig.GetNeededPanels(window), request.InstantHide, request.Parent);
            }

            if (_viewConfig.WindowNeedsBack(window))
            {
                Show(UiPanel.BlockingBackground, _safeArea.GetParentForWindow(window));
            }

            Raise(WindowShowing, window, nameof(WindowShowing));
            controller = CreateController(name, parent);
            _logger.Log("add window " + name);
            // No await separates clearing the flag from listing the window, so after a delayed
            // show IsShowingAnyWindow has no gap in which Tick could dequeue another request.
            _isAwaitingShow = false;
            _openWindows.Add((window, controller));
            controller.UpdateLock();
            _logger.Log(Format("Show window {0}", name));
            try
            {
                await controller.Show(request.Argument, request.ClosedCallbackReceiver, window);
            }
            catch (OperationCanceledException)
            {
                // A window destroyed behind the manager's back must not hold the queue; one closed by a hide has moved it on already.
                if (!Exists(controller) && !controller.HideInProcess)
                {
                    DropFailedWindow(window, controller, "its object was destroyed while it showed");
                }

                return;
            }

            // Reached once Show has finished, so the world layer stays drawn while the window
            // appears; InternalAsyncHide turns it back on.
            if (_viewConfig.IsWindowFullscreen(window))
            {
                SetWorldActiveFlag(false);
            }

            if (!controller.CustomAnimationDuration || controller.AnimationsComplete)
            {
                Raise(WindowShown, window, nameof(WindowShown));
            }
            else
            {
                // With a custom duration still running, WindowShown waits for the controller's own
                // event; the local handler unsubscribes itself first, so it reports this show
                // once.
                var shown = controller;
                void RaiseShown()
                {
                    shown.ShowAnimationsComplete -= RaiseShown;
                    Raise(WindowShown, window, nameof(WindowShown));
                }

                shown.ShowAnimationsComplete += RaiseShown;
            }
        }
        catch (OperationCanceledException) when (_lifetime.IsCancellationRequested)
        {
            // Dispose during the delay lands here: no controller exists yet, so clearing the flag
            // is enough and the queue is not continued.
            _isAwaitingShow = false;
        }
        catch (Exception ex)
        {
            // A failed show must neither stay open nor stop the queue.
            DropFailedWindow(window, controller, ex.Message);
        }
    }

    /// <summary>
    /// The controller is null when creation itself failed. Otherwise its entry must leave
    /// _openWindows before ContinueQueue, because the count decides whether the next request may
    /// start: with one forced window still open it is 1, and the request stays queued.
    /// </summary>
    private void DropFailedWindow(Window window, BaseUIController? controller, string reason)
    {
        _logger.LogError("Show window " + window + " failed: " + reason);
        _isAwaitingShow = false;
        if (controller is not null)
        {
            RemoveOpenWindow(controller);
            DestroyObject(controller);
        }

        // Beside a window still open (a forced one) the next request waits for the tick, which shows it once no window is open.
        ContinueQueue(window, mayShowNext: _openWindows.Count == 0);
    }

    // A subscriber's fault is its own: it must not take the window it was told about down with it.
    private void Raise<T>(Action<T>? handlers, T value, string name)
    {
        if (handlers is null)
        {
            return;
        }

        // Handlers are called one by one because a plain delegate call would stop at the first
        // exception and leave the later subscribers uninformed.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(value);
            }
            catch (Exception ex)
            {
                _logger.LogError("ViewManager exception! " + name + " handler: " + ex.Message);
            }
        }
    }

    private void Raise(Action? handlers, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception ex)
            {
                _logger.LogError("ViewManager exception! " + name + " handler: " + ex.Message);
            }
        }
    }

    private BaseUIController CreateController(string name, Transform parent)
    {
        var root = _factoryService.Create<Transform>(name, parent)
            ?? throw new InvalidOperationException("The object template '" + name + "' made no object.");
        var controller = root.SceneObject.GetComponent<BaseUIController>();
        if (controller is null)
        {
            // The object already exists in the scene but no controller refers to it, so
            // DropFailedWindow could not find it; it is destroyed here before the throw.
            root.SceneObject.Destroy();
            throw new InvalidOperationException("The object template '" + name + "' has no BaseUIController.");
        }

        return controller;
    }

    private async Task InternalAsyncHide(Window window)
    {
        _logger.Log(Format("Try to hide window {0}", window));
        (Window Window, BaseUIController? Controller) taken = (Window.Empty, null);
        try
        {
            foreach (var entry in _openWindows)
            {
                if (entry.Window == window && !entry.Controller.HideInProcess)
                {
                    taken = entry;
                    // Set before the first await, so that a Show cancelled by this hide sees it in
                    // ShowWindow and leaves the queue to this method.
                    entry.Controller.HideInProcess = true;
                    break;
                }
            }

            _logger.Log("windowForHide.window = " + taken.Window + " windowForHide.contrller = " + (taken.Controller?.ToString() ?? string.Empty));
            // Window.Empty means no entry was claimed, so hiding a window that is not open ends
            // here without raising events.
            if (taken.Window == Window.Empty || !Exists(taken.Controller))
            {
                return;
            }

            var controller = taken.Controller!;
            // WindowHidden marks the start of the hide and WindowFullHidden its end, after the
            // entry is gone. The world layer returns before the hide plays, so it can be seen
            // behind a closing fullscreen window.
            Raise(WindowHidden, taken.Window, nameof(WindowHidden));
            _logger.Log(Format("WindowHidden {0}", taken.Window));
            if (_viewConfig.IsWindowFullscreen(taken.Window))
            {
                SetWorldActiveFlag(true);
            }

            // The entry stays listed until Hide completes, so new unforced requests keep queueing
            // and WaitWindowHiddenAsync keeps waiting.
            await controller.Hide();
            DestroyObject(controller);
            _logger.Log(Format("pre remove window {0}", taken.Window));
            RemoveOpenWindow(controller);
            _logger.Log(Format("post remove window {0}", taken.Window));
            Raise(WindowFullHidden, taken.Window, nameof(WindowFullHidden));
            _logger.Log(Format("WindowFullHidden {0}", taken.Window));
            ContinueQueue(taken.Window);
        }
        catch (Exception ex)
        {
            _logger.LogError("ViewManager exception! " + ex.Message);

            // A window whose hide broke off is still closed, so that the queue can go on.
            if (taken.Controller is { } broken && RemoveOpenWindow(broken))
            {
                // Reached when the entry was still listed at the failure. A fault after the normal
                // removal finds nothing to remove, so the queue is not advanced twice.
                DestroyObject(broken);
                ContinueQueue(taken.Window);
            }
        }
    }

    /// <summary>
    /// Matches by reference, not by Window value, since forced requests can list the same value
    /// twice; an index kept across an await could also have shifted.
    /// </summary>
    private bool RemoveOpenWindow(BaseUIController controller)
    {
        for (var i = 0; i < _openWindows.Count; i++)
        {
            if (ReferenceEquals(_openWindows[i].Controller, controller))
            {
                _openWindows.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    // Shows the next queued request, or ends the queue and gives the scene its panels back; the back goes when nothing needs it.
    private void ContinueQueue(Window gone, bool mayShowNext = true)
    {
        WindowArguments? next = null;
        var hasNext = mayShowNext && _windowsQueue.TryDequeue(out next);
        var hideBack = _viewConfig.GetNeededPanels(gone).Contains(UiPanel.BlockingBackground);
        if (hasNext)
        {
            // Keeps the back in place between two windows that both need it: true and not true
            // gives false, so it is not hidden just before ShowWindow asks for it again.
            hideBack &= !_viewConfig.GetNeededPanels(next!.Type).Contains(UiPanel.BlockingBackground);
        }
        else
        {
            // Requests can still wait here when mayShowNext is false, and then the queue is not
            // reported as completed.
            if (_windowsQueue.Count == 0)
            {
                Raise(WindowsQueueCompleted, nameof(WindowsQueueCompleted));
            }

            for (var i = 0; i < _openWindows.Count && hideBack; i++)
            {
                if (_viewConfig.GetNeededPanels(_openWindows[i].Window).Contains(UiPanel.BlockingBackground))
                {
                    hideBack = false;
                }
            }
        }

        if (hideBack)
        {
            Hide(UiPanel.BlockingBackground);
        }

        if (hasNext)
        {
            ShowWindow(next!).Forget();
        }
        else if (_openWindows.Count == 0)
        {
            // The count is read after WindowsQueueCompleted, so a subscriber that has just opened
            // a window there keeps that window's panel set instead of the scene's.
            SwitchPanelsTo(_sceneFlowManager.CurrentScene);
        }
    }
}
