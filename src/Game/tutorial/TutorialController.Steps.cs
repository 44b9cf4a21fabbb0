/*
 * Runs the steps of the current tutorial one after another and closes the tutorial at the end.
 * ShowNextStep stages the step at _currentStepIndex and subscribes to whatever completes it; a
 * matching event, a soft tap or a timeout leads to CompleteStep, which raises the index and calls
 * ShowNextStep again. Once the index passes the last step, DeActivate records the success, gives
 * input back and tests for a follow-up tutorial. Delays and highlight tasks can outlive their
 * step, so TimeOutTutorial and the tail of ShowNextStep compare the tutorial and index they
 * captured with the current ones before acting.
 */
using System.Globalization;
using Core.Flow;
using Core.Sound;
using Core.View;
using Engine.Tasks;
using Engine.Timing;

namespace Core.Tutorial;

public sealed partial class TutorialController
{
    public const string StatisticName = "tutorial";
    public const string StatisticStart = "start";
    public const string StatisticFinish = "finish";

    /// <summary>The hide-scene and show-scene target that matches any scene.</summary>
    public const string AnyScene = "any";

    public const float BlackScreenFadeSeconds = 0.3f;
    /// <summary>
    /// Milliseconds, unlike the two second-based constants around it: highlight i starts after 300
    /// + 10 * i, so three highlights start at 300, 310 and 320.
    /// </summary>
    public const int HighlightStartMilliseconds = 300;
    public const int HighlightStepMilliseconds = 10;
    /// <summary>
    /// Seconds; the least wait for pointers and bubbles while the view reports its black screen as
    /// not shown. ShowNextStep and BubbleDelay both apply it.
    /// </summary>
    public const float MinPointerDelay = 0.4f;

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    /// <summary>
    /// Null means not subscribed. Whoever disposes it must also set it to null, or the ??= in
    /// SubscribeCompleteCondition would keep the dead subscription.
    /// </summary>
    private IDisposable? _stepSignalSubscription;

    /// <summary>
    /// Null has two meanings: no tutorial is current, or the index has run past the last step,
    /// which ShowNextStep takes as the successful end.
    /// </summary>
    public Step? CurrentStep() =>
        _currentTutorial is { } tutorial && _currentStepIndex >= 0 && _currentStepIndex < tutorial.steps.Count ? tutorial.steps[_currentStepIndex] : null;

    /// <summary>Runs the current step: statistics, delay, complete condition, black screen, staged highlights, action, pointers and the soft tap.</summary>
    public async Task ShowNextStep()
    {
        // Captured before the first await, so that the check after the highlights and the catch
        // block can tell whether another tutorial has taken over.
        var tutorial = _currentTutorial;
        try
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Tutorial step: {0}", _currentStepIndex));
            // The view can't be null on the normal path, because StartTutorial refuses to make a
            // tutorial current without one.
            var view = TutorialViewController!;
            var step = CurrentStep();
            if (step is null)
            {
                // CompleteStep usually runs inside an event handler, so the ending waits a frame
                // to let that call chain finish first.
                await _scheduler.NextFrame(_lifetime.Token);
                DeActivate(true);
                return;
            }

            SendStepStatistic(StatisticStart);
            view.Clear(0f);
            if (step.stepDelay > 0f)
            {
                await _scheduler.Delay(step.stepDelay, TimeClock.Scaled, _lifetime.Token);
            }

            // Registered for every kind of step, but the handler ignores taps until
            // TrySetSoftCallback sets _checkSoftTutor.
            view.SoftStepCallback(handler_softDelegateClick);
            // Must come before the action below, since the action may itself raise the event that
            // completes the step.
            SubscribeCompleteCondition(step);
            // One highlight that disables neither the black screen nor its visual is enough to
            // need the screen, and with it the input lock in Activate.
            var needBlackScreen = step.highlights.Any(h => !h.disableBlackScreen && !h.disableVisualHighlight);
            Activate(needBlackScreen);
            if (!needBlackScreen)
            {
                view.HideBlackScreen(BlackScreenFadeSeconds);
            }

            // Read after Activate, which may just have cleared it. With input on, a soft step
            // accepts taps at once; with input off, the tap is armed at the end of this method,
            // when the highlights and pointers are in place.
            var inputActive = _inputMustBeActive;
            if (inputActive)
            {
                TrySetSoftCallback();
            }

            // The longest wait the pointers need. Highlights with delays 0.1 and 0.6 and a visual
            // give 0.4 after the first and 0.6 after the second; a lone highlight without a visual
            // gives just its own delay.
            var maxDelay = 0f;
            var highlightTasks = new List<Task>(step.highlights.Count);
            for (var i = 0; i < step.highlights.Count; i++)
            {
                var highlight = step.highlights[i];
                if (!highlight.disableVisualHighlight)
                {
                    maxDelay = MathF.Max(maxDelay, MinPointerDelay);
                }

                maxDelay = MathF.Max(maxDelay, highlight.delay);
                highlightTasks.Add(ShowHighlight(highlight, HighlightStartMilliseconds + (HighlightStepMilliseconds * i)));
            }

            if (needBlackScreen && step.highlights.Count > 0)
            {
                // Timed one stagger step after the last highlight: with three highlights the last
                // gets 320 ms and this call 330 ms.
                view.ShowBlackScreen(BlackScreenFadeSeconds, HighlightStartMilliseconds + (HighlightStepMilliseconds * step.highlights.Count));
            }

            // Taken before the action: an action that completes its own step must not let this run arm the next step's tap early.
            var stepIndex = _currentStepIndex;
            if (step.action is { } action)
            {
                try
                {
                    await _guiHelper.DoAction(action);
                }
                catch (Exception ex) when (ex is not OperationCanceledException)
                {
                    // Ending the tutorial here clears _activated or changes the current tutorial,
                    // so the check after the highlight tasks stops this run.
                    DeActivate(false);
                    _logger.LogError("Tutorial error: " + ex.Message);
                }
            }

            // ShowHighlight handles its own exceptions, so a highlight that fails shows up here as
            // an ended tutorial and not as a throw.
            await Task.WhenAll(highlightTasks);
            // The action or a quick player may have completed the step during the awaits; going on
            // would draw this step's pointers over the next one.
            if (_currentStepIndex != stepIndex || !_activated || !ReferenceEquals(tutorial, _currentTutorial))
            {
                return;
            }

            var pointerDelay = view.BlackScreenNotShown() ? maxDelay : 0f;
            // A single highlight that ignores the black screen delay removes the wait for all
            // pointers of the step.
            if (step.highlights.Any(h => h.ignoreBlackscreenDelay))
            {
                pointerDelay = 0f;
            }

            view.ShowPointers(pointerDelay);
            if (step.showTapToContinue)
            {
                view.ShowTapToContinue();
            }

            if (!inputActive)
            {
                TrySetSoftCallback();
            }
        }
        catch (OperationCanceledException)
        {
            // The program is being torn down.
        }
        catch (Exception ex)
        {
            _logger.LogError("Tutorial error: " + ex.Message);
            // An error from a run whose tutorial is no longer current must not end the one that
            // replaced it.
            if (ReferenceEquals(tutorial, _currentTutorial))
            {
                // _activated stays true between steps, so the other branch is for a tutorial that
                // failed before its first Activate, where DeActivate would return without clearing
                // it.
                if (_activated)
                {
                    DeActivate(false);
                }
                else
                {
                    EndBeforeActivation();
                }
            }
        }
    }

    /// <summary>
    /// Moves to the next step without checking who asks, so callers must first make sure that the
    /// step they mean is still current.
    /// </summary>
    public void CompleteStep()
    {
        if (_currentTutorial is not null)
        {
            // Sent before the index goes up, because the statistic carries the index of the step
            // being finished.
            SendStepStatistic(StatisticFinish);
        }

        ClearStepResources();
        _currentStepIndex++;
        ShowNextStep().Forget();
    }

    /// <summary>
    /// Called for each step that is run, so TutorialStart is raised once per step and not once per
    /// tutorial. Passing false leaves the input state as it was; it doesn't turn input on.
    /// </summary>
    public void Activate(bool disableInput)
    {
        if (disableInput)
        {
            _inputMustBeActive = false;
            UpdateInputState();
        }

        _activated = true;
        TutorialStart?.Invoke();
    }

    /// <summary>Ends the current tutorial; only a success records it as completed.</summary>
    public void DeActivate(bool success)
    {
        // Raised ahead of the guard, so subscribers hear it even when nothing was activated, and
        // CurrentTutorial is still set while they run.
        TutorialComplete?.Invoke();
        if (!_activated)
        {
            return;
        }

        var view = TutorialViewController;
        view?.SoftStepCallback(null);
        view?.HideBlackScreen(BlackScreenFadeSeconds);
        var tutorial = _currentTutorial;
        if (tutorial is not null)
        {
            Record(tutorial, success);
        }

        if (!_readyToShowNextTutorial)
        {
            _inputMustBeActive = true;
            // Has to happen while _currentTutorial is set, because UpdateInputState does nothing
            // without a current tutorial.
            UpdateInputState();
        }

        view?.Clear(BlackScreenFadeSeconds);
        _activated = false;
        _checkSoftTutor = false;
        if (tutorial is not null)
        {
            _logger.Log("End tutorial: " + tutorial.id);
            if (!success)
            {
                _logger.LogWarn("Tutorial error: " + tutorial.id);
            }

            // On success the panels return if enablePanelsBeforeTutorial asks for it; on failure
            // they also return if the start had hidden them, so that a broken tutorial doesn't
            // leave the player without panels.
            if (tutorial.enablePanelsBeforeTutorial || (tutorial.disablePanelsBeforeTutorial && !success))
            {
                _viewManager.ShowPanels = true;
                if (!_viewManager.IsShowingAnyWindow)
                {
                    _viewManager.UpdatePanelsForCurrentScene();
                }
            }

            if (success && tutorial.afterTutorialPointer is { } pointer)
            {
                AddAfterTutorialArrow(pointer).Forget();
            }
        }

        // Cleared before the check, since CheckTutorialForType returns at once while a tutorial is
        // current. The check can start the next tutorial within this call, so nothing that touches
        // the old one may follow.
        _currentTutorial = null;
        CheckTutorials();
    }

    /// <summary>Ends the current tutorial as a failure.</summary>
    public void StopTutorial() => DeActivate(false);

    /// <summary>
    /// Takes the tutorial out of the list and out of the set of each condition kind, so no start
    /// test finds it until OnInit rebuilds them.
    /// </summary>
    public void RemoveTutorial(TutorialModel tutorial)
    {
        _liveTutorials.Remove(tutorial);
        foreach (var set in _liveTutorialsDictionary.Values)
        {
            set.Remove(tutorial);
        }
    }

    public void ClearStepResources() => _resourceManager.ReleaseCachedResources(_cachedResources);

    public Task HidePreviousStep() => Task.CompletedTask;

    /// <summary>Completes the step after the seconds of game time, unless the step or tutorial has ended otherwise by then.</summary>
    public async Task TimeOutTutorial(float seconds)
    {
        // The pair identifies the step that asked. If step 2 has a timeout of 5 seconds and ends
        // after 3, the index is 3 when the delay runs out and nothing happens.
        var tutorial = _currentTutorial;
        var index = _currentStepIndex;
        try
        {
            await _scheduler.Delay(seconds, TimeClock.Scaled, _lifetime.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (ReferenceEquals(tutorial, _currentTutorial) && index == _currentStepIndex && _activated)
        {
            CompleteStep();
        }
    }

    /// <summary>The world-kind start conditions, tested after a tutorial ends so that a chained one can start at once.</summary>
    public void CheckTutorials() =>
        CheckTutorialForType<WorldStartCondition>(StartConditionType.world, static _ => true, TryStartTutorial);

    /// <summary>
    /// Decides whether the tutorial can start again in this session. A non-repeating one is removed
    /// on success and on failure; a repeating one stays unless it failed or is limited to one run
    /// per session.
    /// </summary>
    private void Record(TutorialModel tutorial, bool success)
    {
        if (!tutorial.isRepeating)
        {
            // Without a loaded user nothing is stored, yet the tutorial is still removed below for
            // the session.
            if (success && _userController.User?.CompletedTutorials is { } completed)
            {
                if (!completed.Contains(tutorial.id!))
                {
                    completed.Add(tutorial.id!);
                }

                _userController.SaveUserData().Forget();
            }

            // A failed tutorial stays unrecorded, so it is offered again after a restart; not in this session, where it would fail the same way.
            RemoveTutorial(tutorial);
        }
        else if (tutorial.oneInGameSession || !success)
        {
            RemoveTutorial(tutorial);
        }

        if (success && tutorial.sendAdditionalStatisticEventsOnEnd)
        {
            // The tutorial's ending continues after Record, so a failing analytics call is logged
            // here and doesn't leave the tutorial current.
            try
            {
                _appsFlyerController.SendTutorialEndEvent();
                _facebookController.SendTutorialEnd();
            }
            catch (Exception ex)
            {
                _logger.LogError(ex.Message);
            }
        }
    }

    // A failure before the first activation would leave the tutorial current for good and block every other one.
    private void EndBeforeActivation()
    {
        var tutorial = _currentTutorial;
        if (tutorial is null)
        {
            return;
        }

        TutorialComplete?.Invoke();
        Record(tutorial, success: false);
        _checkSoftTutor = false;
        TutorialViewController?.SoftStepCallback(null);
        if (!_readyToShowNextTutorial)
        {
            _inputMustBeActive = true;
            UpdateInputState();
        }

        _logger.Log("End tutorial: " + tutorial.id);
        _logger.LogWarn("Tutorial error: " + tutorial.id);
        if (tutorial.disablePanelsBeforeTutorial)
        {
            _viewManager.ShowPanels = true;
            if (!_viewManager.IsShowingAnyWindow)
            {
                _viewManager.UpdatePanelsForCurrentScene();
            }
        }

        _currentTutorial = null;
        CheckTutorials();
    }

    /// <summary>
    /// The last argument joins tutorial id and zero-based step index, so tutorial "intro" at its
    /// third step sends "intro_2".
    /// </summary>
    private void SendStepStatistic(string action) =>
        _statisticActionsController.SendActionsEvent(StatisticName, action, string.Empty, string.Empty, ZeroGuid, ZeroGuid, ZeroGuid,
            str1: string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _currentTutorial?.id, _currentStepIndex));

    /// <summary>
    /// Sets just the flag; the callback itself was registered earlier in ShowNextStep. Steps that
    /// wait for something other than a tap leave it unchanged.
    /// </summary>
    private void TrySetSoftCallback()
    {
        if (CurrentStep() is { completeCondition.type: ConditionType.soft })
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Tutorial soft callback name: {0} step: {1}", _currentTutorial?.id, _currentStepIndex));
            _checkSoftTutor = true;
        }
    }

#pragma warning disable IDE1006, SA1300 // The handler names are the ones the script's engine has always used.
    private void handler_softDelegateClick()
    {
        if (!_checkSoftTutor)
        {
            return;
        }

        _soundManager.Play(AudioClipType.Sound_Button_02, null, AudioMixerType.Sound);
        // Callback and flag are cleared before CompleteStep, which can run the next step's setup
        // before it returns. Clearing them afterwards would disarm a soft step that follows.
        TutorialViewController?.SoftStepCallback(null);
        _checkSoftTutor = false;
        CompleteStep();
    }

    /// <summary>
    /// Each case removes its handler before adding it, so a subscription left from an earlier step
    /// that ended another way doesn't double up and complete two steps on one event.
    /// </summary>
    private void SubscribeCompleteCondition(Step step)
    {
        // The exception is caught in ShowNextStep and ends the tutorial as failed, as does the
        // unknown type below; otherwise the step could never complete.
        var condition = step.completeCondition ?? throw new InvalidOperationException("Step " + _currentStepIndex + " of tutorial " + _currentTutorial?.id + " has no complete condition.");
        switch (condition.type)
        {
            case ConditionType.soft:
                break;
            case ConditionType.openWindow:
                _viewManager.WindowShown -= handler_showWindow;
                _viewManager.WindowShown += handler_showWindow;
                break;
            case ConditionType.closeWindow:
                _viewManager.WindowHidden -= handler_hideWindow;
                _viewManager.WindowHidden += handler_hideWindow;
                break;
            case ConditionType.customEvent:
                _stepSignalSubscription ??= _signalBus.Subscribe<TutorialSignal>(handler_customEvent);
                break;
            case ConditionType.closePanel:
                _viewManager.PanelHidden -= handler_hidePanel;
                _viewManager.PanelHidden += handler_hidePanel;
                break;
            case ConditionType.openPanel:
                _viewManager.PanelShown -= handler_openPanel;
                _viewManager.PanelShown += handler_openPanel;
                break;
            case ConditionType.timeOut:
                // The target holds seconds in invariant format, so "2.5" waits two and a half
                // seconds. A missing or non-numeric target throws and ends the tutorial as failed.
                var seconds = float.Parse((condition.target ?? string.Empty).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
                TimeOutTutorial(seconds).Forget();
                break;
            case ConditionType.showWindow:
                _viewManager.WindowShowing -= handler_showingWindow;
                _viewManager.WindowShowing += handler_showingWindow;
                break;
            case ConditionType.startLoad:
                _sceneFlowManager.OnStartLoading -= HandlerLoaderFlowManagerOnShowing;
                _sceneFlowManager.OnStartLoading += HandlerLoaderFlowManagerOnShowing;
                break;
            case ConditionType.hidingScene:
                _sceneFlowManager.OnHide -= HandleSceneHidden;
                _sceneFlowManager.OnHide += HandleSceneHidden;
                break;
            case ConditionType.openScene:
                _sceneFlowManager.OnPreAfterShow -= HandleScenePreShown;
                _sceneFlowManager.OnPreAfterShow += HandleScenePreShown;
                break;
            case ConditionType.fullCloseWindow:
                _viewManager.WindowFullHidden -= handler_fullHideWindow;
                _viewManager.WindowFullHidden += handler_fullHideWindow;
                break;
            default:
                throw new InvalidOperationException("Unknown complete condition " + condition.type + ".");
        }
    }

    /// <summary>
    /// Called from Dispose. It covers all kinds without asking which are attached, as removing a
    /// handler that isn't attached has no effect.
    /// </summary>
    private void UnsubscribeStepHandlers()
    {
        _viewManager.WindowShown -= handler_showWindow;
        _viewManager.WindowHidden -= handler_hideWindow;
        _viewManager.PanelHidden -= handler_hidePanel;
        _viewManager.PanelShown -= handler_openPanel;
        _viewManager.WindowShowing -= handler_showingWindow;
        _viewManager.WindowFullHidden -= handler_fullHideWindow;
        _sceneFlowManager.OnStartLoading -= HandlerLoaderFlowManagerOnShowing;
        _sceneFlowManager.OnHide -= HandleSceneHidden;
        _sceneFlowManager.OnPreAfterShow -= HandleScenePreShown;
        _stepSignalSubscription?.Dispose();
        _stepSignalSubscription = null;
    }

    /// <summary>The one rule of every step handler: no step unsubscribes, another kind or name waits, a match unsubscribes and completes.</summary>
    private bool Handle(ConditionType type, string? name, Action unsubscribe, bool anyName = false)
    {
        if (CurrentStep() is not { completeCondition: { } condition })
        {
            // A handler can outlive its tutorial, for example after a failure; it detaches itself
            // at the first event that finds no step.
            unsubscribe();
            return false;
        }

        // CompareString returns false for a null name or target, so a step with no target
        // completes solely through a handler that passes anyName.
        if (condition.type != type || (!anyName && !CompareString(name, condition.target)))
        {
            return false;
        }

        // Unsubscribing must come first: if the next step waits for the same kind, CompleteStep
        // can attach this very handler again, and a later removal would leave that step waiting
        // forever.
        unsubscribe();
        CompleteStep();
        return true;
    }

    private void handler_showWindow(Window window) => Handle(ConditionType.openWindow, window.ToString(), () => _viewManager.WindowShown -= handler_showWindow);

    private void handler_hideWindow(Window window) => Handle(ConditionType.closeWindow, window.ToString(), () => _viewManager.WindowHidden -= handler_hideWindow);

    private void handler_showingWindow(Window window) => Handle(ConditionType.showWindow, window.ToString(), () => _viewManager.WindowShowing -= handler_showingWindow);

    private void handler_fullHideWindow(Window window) => Handle(ConditionType.fullCloseWindow, window.ToString(), () => _viewManager.WindowFullHidden -= handler_fullHideWindow);

    private void handler_hidePanel(UiPanel panel) => Handle(ConditionType.closePanel, panel.ToString(), () => _viewManager.PanelHidden -= handler_hidePanel);

    private void handler_openPanel(UiPanel panel) => Handle(ConditionType.openPanel, panel.ToString(), () => _viewManager.PanelShown -= handler_openPanel);

    private void handler_customEvent(TutorialSignal signal) => Handle(ConditionType.customEvent, signal.EventName, () =>
    {
        _stepSignalSubscription?.Dispose();
        _stepSignalSubscription = null;
    });

    /// <summary>
    /// Any scene that starts loading completes the step, so the condition's target is not read.
    /// </summary>
    private void HandlerLoaderFlowManagerOnShowing(Scene scene) =>
        Handle(ConditionType.startLoad, null, () => _sceneFlowManager.OnStartLoading -= HandlerLoaderFlowManagerOnShowing, anyName: true);

    private void HandleSceneHidden(Scene scene) =>
        Handle(ConditionType.hidingScene, SceneOrAny(scene), () => _sceneFlowManager.OnHide -= HandleSceneHidden);

    private void HandleScenePreShown(Scene scene) =>
        Handle(ConditionType.openScene, SceneOrAny(scene), () => _sceneFlowManager.OnPreAfterShow -= HandleScenePreShown);
#pragma warning restore IDE1006, SA1300

    // The target "any" matches every scene, so the scene's own name is replaced by it when the step asks for any.
    private string SceneOrAny(Scene scene) =>
        CurrentStep()?.completeCondition?.target is { } target && CompareString(target, AnyScene) ? target : scene.ToString();

    /// <summary>A step signal fired by game code; completes a step waiting for a custom event of that name.</summary>
    public sealed record TutorialSignal(string EventName);

    /// <summary>A start signal fired by game code; tests the custom start conditions of that name.</summary>
    public sealed record TutorialStartSignal(string EventName);
}
