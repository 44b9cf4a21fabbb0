/*
 * Opens, closes and swaps interface panels, with _openAndHidingUiPanels as the shared record of
 * the controller for each panel, kept until its hide has finished. Single shows and hides work on
 * that table directly, while a scene or window change goes through SwitchPanelsTo, which shows the
 * wanted set and then hides the rest. Event handlers can call back into these methods, so loops
 * walk copies of the keys, and a finished hide checks that the table still holds its own
 * controller before removing the entry.
 */
using System.Buffers;
using Core.Flow;
using Core.UI;
using Engine.Scene;
using Engine.Tasks;

namespace Core.View;

/// <summary>The panels: shows by value or with an argument, hides, and the switch between panel sets.</summary>
public sealed partial class ViewManager
{
    /// <summary>Shows the panel (or starts it again); null when its object cannot be made.</summary>
    public BaseUIController? Show(UiPanel panelId, Transform? parent = null)
    {
        BaseUIController controller;
        // An open panel is reused: if it has started showing and is not hiding, nothing restarts,
        // but PanelShown is still raised again below.
        if (_openAndHidingUiPanels.TryGetValue(panelId, out var existing))
        {
            if (!existing.ShowStarted)
            {
                existing.Show().Forget();
                existing.UpdateLock();
            }
            else if (existing.HideInProcess)
            {
                // The entry is removed before the recursive call so that the call takes the
                // creation branch. The new object goes under the panel's usual parent, not the one
                // passed in.
                _openAndHidingUiPanels.Remove(panelId);
                DestroyObject(existing);
                return Show(panelId, _safeArea.GetParentForPanel(panelId));
            }

            controller = existing;
        }
        else
        {
            try
            {
                controller = CreateController(panelId.ToString(), parent ?? _safeArea.GetParentForPanel(panelId));
            }
            catch (Exception ex)
            {
                _logger.LogError("Show panel " + panelId + " failed: " + ex.Message);
                // A failed creation leaves no table entry, so a later call can try again.
                return null;
            }

            controller.ThisPanel = panelId;
            controller.Show().Forget();
            controller.UpdateLock();
            _openAndHidingUiPanels[panelId] = controller;
        }

        RaisePanelShown(panelId, controller);
        return controller;
    }

    /// <summary>Shows the panel with an argument; null when it is already showing or cannot be made.</summary>
    public BaseUIController? Show<T>(UiPanel panelId, T parameter, IWindowClosedCallbackReceiver? closedCallbackReceiver = null)
    {
        if (IsShowing(panelId))
        {
            _logger.LogWarn(Format("{0} is already showing.", panelId));
            return null;
        }

        // InstantHide is set when the manager is not active.
        var request = new UIPanelArguments(panelId, parameter, closedCallbackReceiver, !IsActive);
        if (closedCallbackReceiver is not null)
        {
            // Only a warning: the receiver is still handed to the controller below.
            _logger.LogWarn(Format("WARNING!!! {0} dont call closedCallbackReceiver!", panelId));
        }

        BaseUIController controller;
        try
        {
            controller = CreateController(panelId.ToString(), _safeArea.GetParentForPanel(panelId));
        }
        catch (Exception ex)
        {
            _logger.LogError("Show panel " + panelId + " failed: " + ex.Message);
            return null;
        }

        // Entered in the table before the show starts, so code run by the show can already look
        // the panel up.
        _openAndHidingUiPanels[panelId] = controller;
        controller.ThisPanel = panelId;
        controller.Show(request.Argument, request.ClosedCallbackReceiver, Window.Empty).Forget();
        controller.UpdateLock();
        // Raised as soon as the show has been started; this overload does not wait for animations
        // as RaisePanelShown can.
        Raise(PanelShown, panelId, nameof(PanelShown));
        return controller;
    }

    public void Hide(UiPanel panel, bool instant = false)
    {
        if (!_openAndHidingUiPanels.TryGetValue(panel, out var controller))
        {
            return;
        }

        // Told at the start of the hide, while the panel can still be looked up.
        Raise(PanelHidden, panel, nameof(PanelHidden));
        if (instant)
        {
            // The object is destroyed within this call, so the caller can rely on the panel being
            // gone from the table on return.
            RemovePanel(panel, controller);
        }
        else
        {
            HidePanel(panel, controller).Forget();
        }
    }

    public void HidePanels(bool instant = true, IReadOnlyList<UiPanel>? exceptPanels = null)
    {
        // The count is kept because a rented array may be longer than asked for, with leftover
        // values past the copied keys.
        var count = _openAndHidingUiPanels.Count;
        var keys = ArrayPool<UiPanel>.Shared.Rent(Math.Max(count, 1));
        try
        {
            // Copied because an instant hide removes entries from the dictionary while the loop
            // runs. A key that a handler has already closed is ignored by Hide.
            _openAndHidingUiPanels.Keys.CopyTo(keys, 0);
            for (var i = 0; i < count; i++)
            {
                if (exceptPanels is null || !exceptPanels.Contains(keys[i]))
                {
                    Hide(keys[i], instant);
                }
            }
        }
        finally
        {
            ArrayPool<UiPanel>.Shared.Return(keys);
        }
    }

    public void UpdatePanelsForCurrentScene()
    {
        if (_dontUpdatePanels)
        {
            // The skip is used up by this call, so the next one switches panels again.
            _dontUpdatePanels = false;
            return;
        }

        SwitchPanelsTo(_sceneFlowManager.CurrentScene);
    }

    /// <summary>Returns the one-shot skip of the next scene panel update and clears it.</summary>
    internal bool UpdateAvailable()
    {
        // True means the update should be skipped. A second call gives false until the flag is set
        // again.
        var skip = _dontUpdatePanels;
        _dontUpdatePanels = false;
        return skip;
    }

    internal void SwitchPanelsTo(Scene scene)
    {
        var panels = _viewConfig.GetNeededPanels(scene);
        if (_heldBackPanels.Count > 0)
        {
            // Copied because the layout table hands out its own set, and removing from that would
            // change the scene for good. With CoreStatsPanel held back, BattleSimulation's two
            // panels become CoreMoneyCounter alone.
            var kept = new HashSet<UiPanel>(panels);
            kept.ExceptWith(_heldBackPanels);
            panels = kept;
        }

        SwitchPanelsTo(panels, false);
    }

    /// <summary>Keeps the panels out of the scene's set until released: a window that closes does not bring them back.</summary>
    /// <remarks>The board's map view holds back the battle's panels, which would lie over its cells.</remarks>
    public void HoldBackScenePanels(IEnumerable<UiPanel> panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        // Adds to what is already held and hides nothing by itself; an open panel goes at the next
        // scene switch.
        _heldBackPanels.UnionWith(panels);
    }

    /// <summary>
    /// Shows nothing by itself; the panels return when the scene's set is next applied.
    /// </summary>
    public void ReleaseScenePanels() => _heldBackPanels.Clear();

    public bool IsHeldBack(UiPanel panel) => _heldBackPanels.Contains(panel);

    /// <summary>
    /// Held-back panels are not filtered here; the hold applies only to scene sets.
    /// </summary>
    internal void SwitchPanelsTo(Window window) => SwitchPanelsTo(_viewConfig.GetNeededPanels(window), false);

    internal void SwitchPanelsTo(IReadOnlySet<UiPanel> panels, bool instantHide, Transform? parent = null)
    {
        // With panels turned off, the switch neither shows nor hides anything.
        if (!_showPanels)
        {
            return;
        }

        // Snapshots, because a show or hide handler may open or close panels while the sets are walked.
        var wanted = ArrayPool<UiPanel>.Shared.Rent(Math.Max(panels.Count, 1));
        UiPanel[]? open = null;
        try
        {
            var wantedCount = 0;
            // Walking the concrete HashSet uses its struct enumerator, which avoids the allocation
            // of enumerating through the interface.
            if (panels is HashSet<UiPanel> set)
            {
                foreach (var panel in set)
                {
                    wanted[wantedCount++] = panel;
                }
            }
            else
            {
                foreach (var panel in panels)
                {
                    wanted[wantedCount++] = panel;
                }
            }

            // Wanted panels are shown before others are hidden, so a panel in both sets stays open
            // instead of being closed and rebuilt.
            for (var i = 0; i < wantedCount; i++)
            {
                Show(wanted[i], parent);
            }

            // Taken after the shows, whose handlers may have opened more panels.
            var openCount = _openAndHidingUiPanels.Count;
            open = ArrayPool<UiPanel>.Shared.Rent(Math.Max(openCount, 1));
            _openAndHidingUiPanels.Keys.CopyTo(open, 0);
            for (var i = 0; i < openCount; i++)
            {
                var panel = open[i];
                // The search stops at wantedCount, since the rented array may hold old values
                // beyond it. Going from the Meta scene to UpgradesWindow, MetaPowerPanel is wanted
                // and stays, PlayButton is hidden, and MetaBackground stays because the layout
                // table exempts it.
                if (Array.IndexOf(wanted, panel, 0, wantedCount) < 0 && !_viewConfig.DontHideWhenUpdate(panel))
                {
                    Hide(panel, instantHide);
                }
            }
        }
        finally
        {
            ArrayPool<UiPanel>.Shared.Return(wanted);
            if (open is not null)
            {
                ArrayPool<UiPanel>.Shared.Return(open);
            }
        }
    }

    private void RaisePanelShown(UiPanel panel, BaseUIController controller)
    {
        // Only a panel with a custom animation duration that is still running delays the event;
        // others report at once.
        if (!controller.CustomAnimationDuration || controller.AnimationsComplete)
        {
            Raise(PanelShown, panel, nameof(PanelShown));
            return;
        }

        void RaiseShown()
        {
            // Unsubscribes first, so this handler reports a single time even if the controller
            // completes a later animation.
            controller.ShowAnimationsComplete -= RaiseShown;
            Raise(PanelShown, panel, nameof(PanelShown));
        }

        controller.ShowAnimationsComplete += RaiseShown;
    }

    private async Task HidePanel(UiPanel panel, BaseUIController controller)
    {
        try
        {
            await controller.Hide();
        }
        finally
        {
            // In a finally block so that a hide that throws still clears the entry and destroys
            // the object.
            RemovePanel(panel, controller);
        }
    }

    private void RemovePanel(UiPanel panel, BaseUIController controller)
    {
        // The panel may have been shown again while the hide was awaited, putting a newer
        // controller under the same key. The reference check leaves that one in place, and only
        // the old object is destroyed.
        if (_openAndHidingUiPanels.TryGetValue(panel, out var current) && ReferenceEquals(current, controller))
        {
            _openAndHidingUiPanels.Remove(panel);
        }

        DestroyObject(controller);
    }
}
