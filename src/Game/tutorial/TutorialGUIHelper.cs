/*
 * Executes the scripted action of a tutorial step and turns names from tutorial scripts into live
 * controllers, scene objects and world positions. DoAction waits out the step's delay, drives the
 * view manager or the tutorial controller according to the action type, and fires a signal once
 * that branch has ended; custom actions go through RunCustomAction, which polls until the target
 * exists. Lookups run from name to controller in FindGuiTarget, then from controller to element in
 * FindGuiElement. Window, panel and scene names pass through TryConvert, and the waits share one
 * cancellation token that Dispose cancels.
 */
using System.Numerics;
using Core.Flow;
using Core.Resource;
using Core.UI;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;

namespace Core.Tutorial;

/// <summary>Runs a step's scripted action and finds the windows, panels, scenes and elements a tutorial script names.</summary>
public sealed class TutorialGUIHelper : IDisposable
{
    /// <summary>The step signal fired after every step action.</summary>
    public const string ActionCompleteEvent = "ActionComplete";

    /// <summary>Exact text of an openWindow parameter that hides the window open at that time.</summary>
    public const string HideCurrentParam = "HideCurrent";

    /// <summary>Target of setPanelsActive that switches panels on without switching them now.</summary>
    public const string SilentTarget = "silent";

    /// <summary>
    /// Added to the action's own delay: with delay 1, the window is shown after about 1.5 scaled
    /// seconds.
    /// </summary>
    public const float OpenWindowDelay = 0.5f;
    /// <summary>
    /// Also comes on top of the action's delay, so delay 0 still hides the panels 0.2 seconds
    /// later.
    /// </summary>
    public const float HidePanelsDelay = 0.2f;
    /// <summary>
    /// Pause between two checks of the current scene in a custom action; windows are checked each
    /// frame instead.
    /// </summary>
    public const float ScenePollSeconds = 0.1f;
    public const float PanelPollSeconds = 0.05f;

    /// <summary>Seconds a custom action waits for its window, panel or scene before it fails; an endless wait would hold the tutorial for good.</summary>
    public const float CustomActionTimeout = 10f;

    private readonly IViewManager _viewManager;
    private readonly IResourceManager _resourceManager;
    /// <summary>
    /// Resolved at the first read of Value, in the input and showGameObject actions, so
    /// constructing this helper does not build the controller.
    /// </summary>
    private readonly Lazy<TutorialController> _tutorialController;
    private readonly ISceneFlowManager _sceneFlowManager;
    private readonly SignalBus _signalBus;
    private readonly ILogger<TutorialGUIHelper> _logger;
    private readonly FrameScheduler _scheduler;
    /// <summary>
    /// Its token goes into every scheduler wait of this class, but not into a controller's
    /// CustomTutorialAction, which this source cannot cancel.
    /// </summary>
    private readonly CancellationTokenSource _lifetime = new();

    public TutorialGUIHelper(
        IViewManager viewManager,
        IResourceManager resourceManager,
        Lazy<TutorialController> tutorialController,
        ISceneFlowManager sceneFlowManager,
        SignalBus signalBus,
        ILogger<TutorialGUIHelper> logger,
        FrameScheduler scheduler)
    {
        _viewManager = viewManager;
        _resourceManager = resourceManager;
        _tutorialController = tutorialController;
        _sceneFlowManager = sceneFlowManager;
        _signalBus = signalBus;
        _logger = logger;
        _scheduler = scheduler;
    }

    private CancellationToken Lifetime => _lifetime.Token;

    /// <summary>Runs the action after its delay, then fires "ActionComplete"; an error of the action reaches the caller.</summary>
    public async Task DoAction(TutorialStepAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A zero or negative delay skips the wait, so the action begins within the call itself.
        if (action.delay > 0f)
        {
            await _scheduler.Delay(action.delay, TimeClock.Scaled, Lifetime);
        }

        switch (action.type)
        {
            case ActionType.closeWindow:
                if (TryConvert<Window>(action.target, out var closing))
                {
                    _viewManager.Hide(closing);
                }

                break;
            case ActionType.openWindow:
                await _scheduler.Delay(OpenWindowDelay, TimeClock.Scaled, Lifetime);
                if (TryConvert<Window>(action.target, out var opening))
                {
                    _viewManager.Show(opening);
                    if (string.Equals(action.param, HideCurrentParam, StringComparison.Ordinal))
                    {
                        _viewManager.HideActiveWindow();
                    }
                }

                break;
            case ActionType.customAction:
                // A missing param becomes an empty string, so the controller's handler does not
                // receive null.
                await RunCustomAction(action.target, action.param ?? string.Empty);
                break;
            case ActionType.disableInput:
                _tutorialController.Value.SetInputActive(false, true);
                break;
            case ActionType.enableInput:
                _tutorialController.Value.SetInputActive(true, true);
                break;
            case ActionType.hidePanels:
                await _scheduler.Delay(HidePanelsDelay, TimeClock.Scaled, Lifetime);
                _viewManager.HidePanels(true, null);
                break;
            case ActionType.setPanelsActive:
                // Only the exact text "true" switches panels on; "True", "1" and a missing param
                // all switch them off.
                var show = string.Equals(action.param, "true", StringComparison.Ordinal);
                _viewManager.ShowPanels = show;
                // The flag above is set in every case; the refresh is left out for the silent
                // target and while a window is showing.
                if (show && !string.Equals(action.target, SilentTarget, StringComparison.Ordinal) && !_viewManager.IsShowingAnyWindow)
                {
                    _viewManager.UpdatePanelsForCurrentScene();
                }

                break;
            case ActionType.closePanel:
                if (TryConvert<UiPanel>(action.target, out var panel))
                {
                    _viewManager.Hide(panel, false);
                }

                break;
            case ActionType.showGameObject:
                // Enum.TryParse also accepts numeric text such as "0" and names with spaces around
                // them, so the parameter must also equal a declared group name exactly. The group
                // must already be loaded: nothing here starts a load, and a failed check shows
                // nothing.
                if (Enum.TryParse<ResourceGroup>(action.param, ignoreCase: false, out var group) && Enum.GetNames<ResourceGroup>().Contains(action.param, StringComparer.Ordinal)
                    && _resourceManager.IsResourceGroupLoaded(group) && action.target is { Length: > 0 } name
                    && _resourceManager.GetPrefabByName(name, group) is { } template)
                {
                    _tutorialController.Value.ShowGameObjectInTutorial(template);
                }

                break;
        }

        // Also reached when a name did not convert or no branch matched, so a step waiting for
        // this signal can go on. An exception from the switch or from a wait skips it.
        _signalBus.Fire(new TutorialController.TutorialSignal(ActionCompleteEvent));
    }

    /// <summary>The open panel, window or scene controller the name stands for; none after the time-out (0 or less waits without limit).</summary>
    public async Task<BaseViewerController?> FindGuiTarget(string? targetName, float timeout)
    {
        // Taken once for the whole search, so the timeout covers the total wait and does not
        // restart with each poll.
        var start = _scheduler.Time.ScaledTime;
        BaseViewerController? result = null;
        // Panel names are tried before window names, and window names before scene names; a name
        // valid as both panel and window therefore waits for the panel only.
        if (TryConvert<UiPanel>(targetName, out var panel))
        {
            BaseUIController? found;
            // The controller is fetched again on each pass, and one that exists but is not yet
            // shown counts as missing.
            while ((found = _viewManager.Get<BaseUIController>(panel)) is null || !found.Shown)
            {
                if (!await NextFrameWithin(start, timeout))
                {
                    // A timeout leaves here directly, without the warning below, which is for
                    // names that led to no controller.
                    return null;
                }
            }

            result = found;
        }

        if (result is null && TryConvert<Window>(targetName, out var window))
        {
            BaseUIController? found;
            while ((found = _viewManager.Get<BaseUIController>(window)) is null || !found.Shown)
            {
                if (!await NextFrameWithin(start, timeout))
                {
                    return null;
                }
            }

            result = found;
        }

        // Scenes are not polled: the answer is whatever controller the current scene gives at this
        // moment.
        if (result is null && TryConvert<Scene>(targetName, out _))
        {
            result = _sceneFlowManager.GetCurrentScene();
        }

        if (result is null)
        {
            _logger.LogWarn("No found UIController for " + targetName);
        }

        return result;
    }

    /// <summary>The element the controller names, asked of the controller or the first component of its object that names elements, then of its hub.</summary>
    public SceneObject? FindGuiElement(BaseViewerController? controller, string? elementName)
    {
        if (controller is null || controller.IsDestroyed || controller.SceneObject.IsDestroyed)
        {
            return null;
        }

        // The controller itself takes precedence over a component on its object; with neither, the
        // search ends before the hub is asked.
        var target = controller as ITutorialWindowTarget ?? controller.GetComponent<ITutorialWindowTarget>();
        if (target is null)
        {
            return null;
        }

        var name = elementName ?? string.Empty;
        SceneObject? answer;
        // An exception from the target is logged and treated as no answer, so the hub still gets
        // its turn; an exception from the hub reaches the caller.
        try
        {
            answer = target.GetTutorialElement(name);
        }
        catch (Exception ex)
        {
            _logger.LogWarn("Can't get element, " + ex.Message);
            answer = null;
        }

        if (answer is null && controller.GetComponent<TutorialWindowHub>() is { } hub)
        {
            return hub.GetTutorialElement(name);
        }

        return answer;
    }

    /// <summary>
    /// The timeout limits only the wait for the controller; the element is asked for once, and a
    /// controller that was not found gives null.
    /// </summary>
    public async Task<SceneObject?> FindGuiElement(string? targetName, string? elementName, float timeout) =>
        FindGuiElement(await FindGuiTarget(targetName, timeout), elementName);

    /// <summary>The position and scale of a scene element as the open scene's controller gives them; none when it gives none.</summary>
    public (Vector3 Position, float Scale)? FindPosInWorld(string elementName) =>
        _sceneFlowManager.GetCurrentScene() is ITutorialSceneTarget scene ? scene.GetTutorialPos(elementName) : null;

    public void Dispose()
    {
        // Cancelling comes first so that pending scheduler waits are told to stop before the
        // source is released.
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    /// <summary>Script names become enumeration values with their first letter upper-cased; anything else converts to nothing.</summary>
    public static bool TryConvert<T>(string? name, out T value)
        where T : struct, Enum
    {
        // The checks below can stop before the conversion sets the out value, so it needs one
        // here. Callers must test the result, since the default may equal a real member.
        value = default;
        // The empty check protects name[0], and the letter check refuses numeric text such as "3"
        // or "-1" before it reaches the conversion.
        return !string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && ViewManager.TryConvertJsonToUiElementName(name, out value);
    }

    /// <summary>
    /// Tries window, scene, then panel, unlike FindGuiTarget, and only the first match is used. The
    /// target needs to exist, not to be shown. A name that converts to none of them, or a target
    /// that does not handle custom actions, ends quietly without an error.
    /// </summary>
    private async Task RunCustomAction(string? targetName, string param)
    {
        var start = _scheduler.Time.ScaledTime;
        if (TryConvert<Window>(targetName, out var window))
        {
            BaseUIController? found;
            while ((found = _viewManager.Get<BaseUIController>(window)) is null)
            {
                await WaitForTarget(start, 0f, targetName);
            }

            if (found is ITutorialActionController controller)
            {
                await controller.CustomTutorialAction(param);
            }

            return;
        }

        if (TryConvert<Scene>(targetName, out var scene))
        {
            while (_sceneFlowManager.CurrentScene != scene)
            {
                await WaitForTarget(start, ScenePollSeconds, targetName);
            }

            if (_sceneFlowManager.GetSceneController<ITutorialActionController>() is { } controller)
            {
                await controller.CustomTutorialAction(param);
            }

            return;
        }

        if (TryConvert<UiPanel>(targetName, out var panel))
        {
            BaseUIController? found;
            while ((found = _viewManager.Get<BaseUIController>(panel)) is null)
            {
                await WaitForTarget(start, PanelPollSeconds, targetName);
            }

            if (found is ITutorialActionController controller)
            {
                await controller.CustomTutorialAction(param);
            }
        }
    }

    /// <summary>
    /// Waits once, then checks the limit, so callers loop around it and test their target after
    /// each return. Zero seconds means one frame. With a start of 3, the first check that finds the
    /// clock beyond 13 throws.
    /// </summary>
    private async Task WaitForTarget(double start, float seconds, string? targetName)
    {
        if (seconds > 0f)
        {
            await _scheduler.Delay(seconds, TimeClock.Scaled, Lifetime);
        }
        else
        {
            await _scheduler.NextFrame(Lifetime);
        }

        if (_scheduler.Time.ScaledTime - start > CustomActionTimeout)
        {
            throw new TimeoutException("The custom action's target " + targetName + " did not come within " + CustomActionTimeout + " s.");
        }
    }

    /// <summary>
    /// Returns false once the limit has passed, and the caller then gives up without another look.
    /// With start 10 and timeout 2, a frame at 12.0 continues and one at 12.1 stops.
    /// </summary>
    private async Task<bool> NextFrameWithin(double start, float timeout)
    {
        await _scheduler.NextFrame(Lifetime);
        return timeout <= 0f || _scheduler.Time.ScaledTime - start <= timeout;
    }
}
