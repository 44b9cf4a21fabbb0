/*
 * Turns the calls of a running tutorial into visible objects and takes them all down again.
 * Configure must run before Init, which adapts the canvases and gives the black screen access to
 * the current holes. Highlight methods first register pointer configs and then open holes;
 * ShowPointers later waits and turns the registered configs into one hand and a set of arrows.
 * Each frame the view mirrors the main canvas, fits the black screen to the camera and checks the
 * watched elements. Clear hides pointers and bubble at once, while DelayedClear undoes the changes
 * made to interface elements and removes the holes.
 */
using System.Collections;
using System.Numerics;
using Core.Flow;
using Core.Utils;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tasks;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Core.Input;
using Core.Locale;

namespace Core.Tutorial;

/// <summary>Draws what a running tutorial shows (black screen, holes, pointers, bubble, tap prompt), forwards the global tap and watches
/// highlighted elements; the tutorial engine decides everything else.</summary>
public sealed class TutorialViewController : Component, ITutorialView
{
    public const string ARROW_ANIMATION_ID = "tutorialArrowAnimation";

    public const float TUTORIAL_DEFAULT_ALPHA = 0.8823529f;

    public const string TapToContinueTerm = "TapToContinue_text";

    /// <summary>
    /// Used both to decide whether the black screen counts as shown and to recognise a fade request
    /// whose target is already recorded.
    /// </summary>
    private const float AlphaTolerance = 0.05f;

    private Routine? _blackScreenRoutine;
    /// <summary>
    /// Last requested alpha for each black screen, not its current one. A missing entry reads as 0,
    /// so hiding a screen that was never shown does nothing.
    /// </summary>
    private readonly Dictionary<TutorialBlackScreen, float> _blackScreenTargetCoroutineAlpha = [];
    private readonly List<TutorialGuiHole> _guiHoleCopies = [];
    private readonly List<ArrowPresenter> _arrowPresenters = [];
    private HandPresenter? _handPresenter;
    private BubblePresenter? _bubbleWithCharacter;
    private BubblePresenterWithoutCharacter? _bubbleWithoutCharacter;
    /// <summary>
    /// Order matters: the first entry is the tap target or the start of a drag, the second is the
    /// end of the drag.
    /// </summary>
    private readonly List<PointerConfig> _handConfig = [];
    /// <summary>
    /// Elements reparented from the main canvas, kept so that DelayedClear can give them back
    /// before it destroys what is left under InstantiatedGOParent.
    /// </summary>
    private readonly List<SceneObject> _objectsFromUiCanvas = [];
    private readonly List<PointerConfig> _arrowConfig = [];
    private Action? _softCallback;
    /// <summary>
    /// Marker components this view added to other objects' elements. The view owns them and
    /// destroys them in DelayedClear; the elements themselves stay.
    /// </summary>
    private readonly List<CustomInputObject> _guiTargets = [];
    private readonly List<SceneObject> _activeGameObjects = [];
    private readonly List<TutorialPointerHandler> _tutorialPointerHandlers = [];
    private CameraManager? _cameraManager;
    private Canvas? _mainCanvas;
    private ILogger? _logger;
    private GameObjectFactory? _gameObjectFactory;
    private Routine? _pointerRoutine;
    private Routine? _delayedClear;
    private TouchInput? _touch;
    private LocaleController? _localeController;
    /// <summary>
    /// Buffer reused by CollectHoles and refilled on every call, so a caller must not hold on to
    /// the returned list.
    /// </summary>
    private readonly List<TutorialBaseHole> _drawnHoles = [];

    /// <summary>
    /// Raised from Watch when a watched element is destroyed or becomes inactive. The watch list is
    /// emptied first, so one loss raises it once.
    /// </summary>
    public event Action? ImmediateStopTutorial;

    /// <summary>Parent of the bubble copies.</summary>
    public Transform? UiElementParent { get; set; }

    /// <summary>The tutorial's own canvas, drawn over the main interface.</summary>
    public Canvas? UiCanvas { get; set; }

    public CanvasGroup? TapToContinue { get; set; }

    /// <summary>Parent of objects shown for a step and of elements moved onto the tutorial canvas.</summary>
    public CanvasGroup? InstantiatedGOParent { get; set; }

    public ObjectTemplate? HandPrefab { get; set; }

    /// <summary>The arrow template object; copies are made from <see cref="ArrowPrefab"/> under its parent.</summary>
    public ArrowPresenter? ArrowPresenterTemplate { get; set; }

    public ObjectTemplate? ArrowPrefab { get; set; }

    public TutorialBlackScreen? BlackScreen { get; set; }

    public ObjectTemplate? BubbleWithoutCharacterPrefab { get; set; }

    /// <summary>The window-element hole that is copied (from <see cref="GuiHolePrefab"/>) for every highlight; never shown itself.</summary>
    public TutorialGuiHole? GuiHole { get; set; }

    public ObjectTemplate? GuiHolePrefab { get; set; }

    public TutorialGeometryHole? GeometryHole { get; set; }

    public IReadOnlyList<TutorialGuiHole> GuiHoleCopies => _guiHoleCopies;

    public IReadOnlyList<ArrowPresenter> ArrowPresenters => _arrowPresenters;

    public HandPresenter? CurrentHand => _handPresenter;

    public BubblePresenterWithoutCharacter? CurrentBubble => _bubbleWithoutCharacter;

    public IReadOnlyList<PointerConfig> HandConfig => _handConfig;

    public IReadOnlyList<PointerConfig> ArrowConfig => _arrowConfig;

    public IReadOnlyList<SceneObject> WatchedObjects => _activeGameObjects;

    public IReadOnlyList<CustomInputObject> GuiTargets => _guiTargets;

    public Canvas? MainCanvas => _mainCanvas;

    [Inject]
    public void Construct(
        ViewManager viewManager,
        ILogger<TutorialViewController> logger,
        GameObjectFactory gameObjectFactory,
        CameraManager cameraManager,
        LocaleController localeController)
    {
        Configure(viewManager.Canvas, logger, gameObjectFactory, cameraManager, localeController);
    }

    /// <summary>Takes the services the container hands to <see cref="Construct"/>, the main interface canvas in place of its window manager.</summary>
    public void Configure(Canvas mainCanvas, ILogger logger, GameObjectFactory gameObjectFactory, CameraManager? cameraManager, LocaleController? localeController)
    {
        // A null camera manager turns off the per-frame work in Update and leaves scene points
        // unconverted; a null locale controller keeps the prompt's built-in wording.
        _mainCanvas = mainCanvas;
        _logger = logger;
        _gameObjectFactory = gameObjectFactory;
        _cameraManager = cameraManager;
        _localeController = localeController;
    }

    /// <summary>
    /// Needs the references set by the template and the services from Configure, because it reads
    /// both.
    /// </summary>
    public void Init()
    {
        // The main interface is an overlay canvas, so the tutorial draws as overlays in the "Tutorial" layer above it, not in camera space.
        if (GetComponent<Canvas>() is { } own)
        {
            own.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
            own.WorldCamera = null;
        }

        MirrorMainCanvas();
        if (BlackScreen is not null)
        {
            BlackScreen.Camera = _cameraManager?.MainCamera;
            // Passes the method rather than a list, so the black screen gets the holes that exist
            // at the moment it asks, including copies created after Init.
            BlackScreen.Holes = CollectHoles;
        }

        if (TapToContinue?.GetComponentInChildren<Text>(includeInactive: true) is { } tapText && _localeController is not null)
        {
            // If the term has no translation, the key itself is shown, which makes the gap visible
            // on screen.
            tapText.Value = _localeController.GetTranslation(TapToContinueTerm) ?? TapToContinueTerm;
        }
    }

    /// <summary>
    /// Works in two phases. Pointers, bubble, registered configs and the watch list go immediately;
    /// holes, markers, moved elements and the tap prompt go after the delay, so they can outlast a
    /// black screen that is still fading.
    /// </summary>
    public void Clear(float delay)
    {
        // These hides run unawaited, but each one detaches its presenters from the fields before
        // its first await, so new pointers or a new bubble can be created right after this call.
        HideArrow().Forget();
        HideHand().Forget();
        HideBubble().Forget();
        _handConfig.Clear();
        _arrowConfig.Clear();
        // Emptied before the delay, so an element that closes while the step is fading out doesn't
        // raise ImmediateStopTutorial.
        _activeGameObjects.Clear();
        // Only one delayed clear may be pending; a newer call replaces the older one.
        StopRoutine(_delayedClear);
        _delayedClear = null;
        // A view being torn down (the program quitting mid-step) clears at once: no routine runs on an inactive object.
        if (delay <= 0f || !IsActiveAndEnabled)
        {
            DelayedClear();
        }
        else
        {
            _delayedClear = StartRoutine(CoroutineHelper.Delay(delay, DelayedClear));
        }
    }

    public void ShowTapToContinue()
    {
        if (TapToContinue is null)
        {
            return;
        }

        TapToContinue.SceneObject.SetActive(true);
        // Stops a fade still running on the group, so that two tweens don't write its alpha at
        // once. SetTarget on the next line registers the new tween under the same key, which is
        // how this call finds it next time.
        TweenManagerKill(TapToContinue);
        TapToContinue.DoFade(1f, 1.5f).SetTarget(TapToContinue);
    }

    /// <summary>
    /// Called on each step of a black screen fade and after a hole is built, so the soft edges keep
    /// the colour and alpha of the screen around them.
    /// </summary>
    public void UpdateSoftColors(Color col)
    {
        foreach (var hole in _guiHoleCopies)
        {
            hole.SetSoftColor(col);
        }

        GeometryHole?.SetSoftColor(col);
    }

    /// <summary>
    /// The limit is 0.8823529 - 0.05, about 0.832: an alpha of 0.85 counts as shown, 0.8 does not.
    /// It reads the current alpha, so a screen still fading in counts as not shown. Without a black
    /// screen the answer is true.
    /// </summary>
    public bool BlackScreenNotShown() => BlackScreen is null || BlackScreen.Color.A < TUTORIAL_DEFAULT_ALPHA - AlphaTolerance;

    /// <summary>
    /// The units differ: duration is in seconds, delay in milliseconds. ShowBlackScreen(0.5f, 200f)
    /// waits 0.2 seconds and then fades for half a second.
    /// </summary>
    public void ShowBlackScreen(float duration, float delay) => FadeBlackScreen(TUTORIAL_DEFAULT_ALPHA, duration, delay);

    public void HideBlackScreen(float duration) => FadeBlackScreen(0f, duration, 0f);

    /// <summary>
    /// Appends, whereas highlights registered with a positive priority go to the front.
    /// </summary>
    public void AddArrow(PointerConfig pointerConfig) => _arrowConfig.Add(pointerConfig);

    /// <summary>
    /// Restarts the wait if one is running. On an inactive view no routine can run, so nothing is
    /// scheduled and the configs stay registered.
    /// </summary>
    public void ShowPointers(float delay)
    {
        StopRoutine(_pointerRoutine);
        _pointerRoutine = IsActiveAndEnabled ? StartRoutine(ShowPointersRoutine(delay)) : null;
    }

    /// <summary>The tap gesture at one target.</summary>
    public void ShowHand(Vector3 position, int rotation, int offset, Vector3 pointerOffset, float scale, bool mirror, Transform? followTransform)
    {
        var hand = CreateHand();
        if (hand is null)
        {
            return;
        }

        hand.ShowHand(position, rotation, offset, pointerOffset, scale, mirror);
        // Null is passed on when there is nothing to follow, as for a target given only by
        // position.
        hand.SetFollowTo(followTransform);
    }

    /// <summary>The drag gesture from one target to another.</summary>
    public void ShowHand(
        Vector3 from,
        Vector3 to,
        int rotationFrom,
        int rotationTo,
        int offsetFrom,
        int offsetTo,
        Vector3 pointerOffset1,
        Vector3 pointerOffset2,
        float scale,
        bool cameraScale,
        bool mirror)
    {
        CreateHand()?.ShowHand(from, to, rotationFrom, rotationTo, offsetFrom, offsetTo, pointerOffset1, pointerOffset2, scale, cameraScale, mirror);
    }

    public void HidePointers()
    {
        // The pending routine has to stop first, otherwise it would create new pointers after the
        // current ones were hidden.
        StopRoutine(_pointerRoutine);
        _pointerRoutine = null;
        HideArrow().Forget();
        HideHand().Forget();
        _arrowConfig.Clear();
    }

    public async Task HideBubble()
    {
        var hides = new List<Task>(2);
        if (_bubbleWithCharacter is { } withCharacter)
        {
            // The field is cleared before the hide is awaited, so a second call in the meantime
            // doesn't hide and destroy the same bubble again.
            _bubbleWithCharacter = null;
            hides.Add(HideAndDestroy(withCharacter.HideBubble(), withCharacter.SceneObject));
        }

        if (_bubbleWithoutCharacter is { } withoutCharacter)
        {
            _bubbleWithoutCharacter = null;
            hides.Add(HideAndDestroy(withoutCharacter.HideBubble(), withoutCharacter.SceneObject));
        }

        await Task.WhenAll(hides);
    }

    public void ShowBubbleWithoutCharacter(Vector2 position, string localeId, bool useAnchors, bool onlyText, float onlyTextWidth)
    {
        if (_bubbleWithoutCharacter is { } shown)
        {
            _bubbleWithoutCharacter = null;
            // The old bubble hides in the background while the new one is created, so both can be
            // on screen for a moment. Its field is already free for the new bubble.
            HideAndDestroy(shown.HideBubble(), shown.SceneObject).Forget();
        }

        if (_gameObjectFactory is null || BubbleWithoutCharacterPrefab is null)
        {
            return;
        }

        var bubble = _gameObjectFactory.Create<BubblePresenterWithoutCharacter>(BubbleWithoutCharacterPrefab, UiElementParent ?? Transform);
        if (bubble is null)
        {
            return;
        }

        _bubbleWithoutCharacter = bubble;
        bubble.ShowBubble(new Vector3(position, 0f), localeId, useAnchors, onlyText, onlyTextWidth);
    }

    public async Task HideHand()
    {
        if (_handPresenter is not { } hand)
        {
            return;
        }

        _handPresenter = null;
        await HideAndDestroy(hand.HideHand(), hand.SceneObject);
    }

    public async Task HideArrow()
    {
        if (_arrowPresenters.Count == 0)
        {
            return;
        }

        var hides = new List<Task>(_arrowPresenters.Count);
        foreach (var arrow in _arrowPresenters)
        {
            hides.Add(HideAndDestroy(arrow.HideArrow(), arrow.SceneObject));
        }

        // The list is emptied before the await. Arrows added while the old ones are still hiding
        // therefore stay tracked, and the old ones are destroyed by their own HideAndDestroy
        // tasks.
        _arrowPresenters.Clear();
        await Task.WhenAll(hides);
    }

    /// <summary>
    /// Registers a highlight's hand and arrow independently; either may be absent. Nothing is drawn
    /// until ShowPointers runs, and the target is written first because the config is read only
    /// then.
    /// </summary>
    public void ConfigHighlight(Vector3 targetPosition, StepHighlight highlight, int priority)
    {
        if (highlight.hand is { } hand)
        {
            hand.targetPosition = targetPosition;
            Register(_handConfig, hand, priority);
        }

        if (highlight.arrow is { } arrow)
        {
            arrow.targetPosition = targetPosition;
            Register(_arrowConfig, arrow, priority);
        }
    }

    public void ConfigHighlight(SceneObject target, StepHighlight highlight, int priority)
    {
        if (highlight.hand is { } hand)
        {
            // An object target is resolved to a position when the pointers appear, and a single
            // hand also follows it from then on.
            hand.targetGO = target;
            Register(_handConfig, hand, priority);
        }

        if (highlight.arrow is { } arrow)
        {
            arrow.targetGO = target;
            Register(_arrowConfig, arrow, priority);
        }
    }

    /// <summary>
    /// Registers the pointers before waiting, so a ShowPointers call made during the delay already
    /// finds them. A negative delay counts as 0, and destroying the view cancels the wait.
    /// </summary>
    public async Task ShowGeometryHighlight(GeometryHighlight highlight, Vector3 position, float scale, float delay)
    {
        ConfigHighlight(CameraWorldToCanvas(highlight.position), highlight, 1);
        await Frame.Delay(Math.Max(delay, 0f), cancellationToken: DestroyCancellationToken);
        if (highlight.disableBlackScreen || GeometryHole is not { } hole)
        {
            return;
        }

        hole.buildGeometryHightLight(highlight, position, scale);
        // While the screen is still fading in, the edge's extra alpha fades to 0 along with it. If
        // the screen is already dark, it is set to 0 at once so that the hole opens immediately.
        if (BlackScreenNotShown())
        {
            hole.DoAlpha(0f, highlight.duration, 0.25f);
        }
        else
        {
            hole.SetAlpha(0f);
        }

        UpdateSoftColors(BlackScreenColor);
    }

    /// <summary>
    /// Lifts an element out of the main canvas for the length of a step. It is recorded for its
    /// return, and if it offers a tutorial element, that element gets an input marker that lasts
    /// until the clear.
    /// </summary>
    public void MoveToTutorialCanvas(SceneObject target)
    {
        if (InstantiatedGOParent is null)
        {
            return;
        }

        target.Transform.SetParent(InstantiatedGOParent.Transform);
        _objectsFromUiCanvas.Add(target);
        if (target.GetComponent<ITutorialWindowTarget>() is { } windowTarget && windowTarget.GetTutorialElement(string.Empty) is { } element)
        {
            _guiTargets.Add(element.AddComponent<CustomInputObject>());
        }
    }

    public void MoveBackToUiCanvas(SceneObject target)
    {
        if (_mainCanvas is not null)
        {
            target.Transform.SetParent(_mainCanvas.Transform);
        }
    }

    /// <summary>
    /// Returns false when the target is missing or when the check after the delay fails, otherwise
    /// true, even if no hole was drawn. The caller can thus tell a lost target from a highlight
    /// that needs no visuals.
    /// </summary>
    public async Task<bool> ShowGuiHighlight(SceneObject? target, GuiHighlight highlight, float delay, Func<bool>? afterDelayCheck)
    {
        if (target is null || target.IsDestroyed)
        {
            _logger?.LogError("GUI tutorial highlight target is null");
            return false;
        }

        ConfigHighlight(target, highlight, 1);
        // Without a black screen only the pointers matter, so the method ends before it marks,
        // watches or waits for anything.
        if (highlight.disableBlackScreen)
        {
            return true;
        }

        if (highlight.enableResetPos && target.GetComponent<TutorialPointerHandler>() is { } pointerHandler)
        {
            pointerHandler.EnableResetable(true);
            // Remembered so that DelayedClear can switch the flag off again once the step is over.
            _tutorialPointerHandlers.Add(pointerHandler);
        }

        if (highlight.interactable)
        {
            _guiTargets.Add(target.AddComponent<CustomInputObject>());
        }

        if (highlight.checkTargetAlive)
        {
            // Watching starts before the delay, so a target that closes during the wait is noticed
            // by Watch.
            _activeGameObjects.Add(target);
        }

        if (delay > 0f)
        {
            await Frame.Delay(delay, cancellationToken: DestroyCancellationToken);
            // The situation may have changed during the wait, so the caller can still call off the
            // hole. The check runs only after a real wait; with a delay of 0 it isn't consulted.
            if (afterDelayCheck is not null && !afterDelayCheck())
            {
                return false;
            }
        }

        // The flag is tested first, so that no unused hole copy is created and added to the list
        // the black screen reads.
        if (!highlight.disableVisualHighlight && CreateGuiHoleCopy() is { } hole)
        {
            switch (highlight.shape)
            {
                case HighlightShape.soft:
                    hole.buildSoftHighlight(target, highlight);
                    break;
                case HighlightShape.rect:
                    hole.buildRectangleHighlight(target, highlight);
                    break;
                default:
                    hole.buildGUIHighlight(target);
                    break;
            }

            if (BlackScreenNotShown())
            {
                hole.DoAlpha(0f, highlight.duration, 0.25f);
            }
            else
            {
                hole.SoftMask?.SetAlpha(0f);
            }

            UpdateSoftColors(BlackScreenColor);
        }

        return true;
    }

    /// <summary>
    /// Holds a single callback: a new one replaces the old, and null switches tap handling off. It
    /// stays active across taps until it is replaced or DelayedClear drops it.
    /// </summary>
    public void SoftStepCallback(Action? callback) => _softCallback = callback;

    public void TapHandler(Finger finger) => _softCallback?.Invoke();

    public void ShowGameObjectInTutorial(ObjectTemplate template)
    {
        if (_gameObjectFactory is null || InstantiatedGOParent is null)
        {
            return;
        }

        _gameObjectFactory.Create(template, InstantiatedGOParent.Transform);
    }

    protected override void OnEnable()
    {
        _touch = SceneObject.World.Events?.Touch;
        if (_touch is not null)
        {
            // Removing the handler before adding it keeps a single subscription, so one tap can't
            // invoke the callback twice. The touch source is stored so that OnDisable unsubscribes
            // from the same instance.
            _touch.FingerTap -= TapHandler;
            _touch.FingerTap += TapHandler;
        }
    }

    protected override void OnDisable()
    {
        if (_touch is not null)
        {
            _touch.FingerTap -= TapHandler;
            _touch = null;
        }

        StopRoutine(_blackScreenRoutine);
        StopRoutine(_pointerRoutine);
        StopRoutine(_delayedClear);
        _blackScreenRoutine = null;
        _pointerRoutine = null;
        _delayedClear = null;
    }

    protected override void Update()
    {
        if (_cameraManager is null)
        {
            return;
        }

        BlackScreen?.FitToCamera(_cameraManager.MainCamera);
        Watch();
    }

    /// <summary>
    /// Runs after the frame's updates, so size or position changes made to the main canvas there
    /// are copied in the same frame.
    /// </summary>
    protected override void LateUpdate() => MirrorMainCanvas();

    // The bubble and the prompt are laid out in the main canvas's units, so their canvas takes its place, size and scale.
    private void MirrorMainCanvas()
    {
        if (UiCanvas?.Transform is not RectTransform ui || _mainCanvas?.Transform is not RectTransform main)
        {
            return;
        }

        ui.SizeDelta = main.SizeDelta;
        // The parent's scale is divided out so that the resulting world scale equals the main
        // canvas's. With a main scale of 0.5 and a parent scale of 0.25 the local scale becomes 2,
        // and 0.25 times 2 is 0.5 again.
        var parentScale = ui.Parent?.LossyScale ?? Vector3.One;
        var scale = main.LossyScale;
        ui.LocalScale = new Vector3(scale.X / NonZero(parentScale.X), scale.Y / NonZero(parentScale.Y), 1f);
        ui.Position = main.Position;
    }

    /// <summary>
    /// Guards the division above: a parent scale of 0 is treated as 1 instead of producing infinity
    /// or NaN.
    /// </summary>
    private static float NonZero(float v) => v == 0f ? 1f : v;

    private IReadOnlyList<TutorialBaseHole> CollectHoles()
    {
        _drawnHoles.Clear();
        _drawnHoles.AddRange(_guiHoleCopies);
        if (GeometryHole is not null)
        {
            _drawnHoles.Add(GeometryHole);
        }

        return _drawnHoles;
    }

    private Color BlackScreenColor => BlackScreen?.Color ?? default;

    private void Watch()
    {
        if (_activeGameObjects.Count == 0)
        {
            return;
        }

        foreach (var watched in _activeGameObjects)
        {
            // An element that is merely hidden, even through an inactive parent, counts as lost
            // just like a destroyed one.
            if (watched.IsDestroyed || !watched.ActiveInHierarchy)
            {
                _logger?.Log("Immediate stop tutorial");
                // Cleared before the event because a handler may call back into this view, and
                // followed by a return because the list being enumerated has changed.
                _activeGameObjects.Clear();
                ImmediateStopTutorial?.Invoke();
                return;
            }
        }
    }

    private void FadeBlackScreen(float target, float duration, float delayMilliseconds)
    {
        if (BlackScreen is null)
        {
            return;
        }

        // Compares with the recorded target, not the current alpha, so repeating a request during
        // a running fade neither restarts it nor repeats its delay.
        var recorded = _blackScreenTargetCoroutineAlpha.GetValueOrDefault(BlackScreen);
        if (MathF.Abs(recorded - target) <= AlphaTolerance)
        {
            return;
        }

        StopRoutine(_blackScreenRoutine);
        _blackScreenTargetCoroutineAlpha[BlackScreen] = target;
        if (!IsActiveAndEnabled)
        {
            // No routine can run on an inactive view, so the colour jumps straight to its target
            // and the hole edges are updated with it.
            _blackScreenRoutine = null;
            var color = BlackScreen.Color with { A = target };
            BlackScreen.Color = color;
            UpdateSoftColors(color);
            return;
        }

        _blackScreenRoutine = StartRoutine(BlackScreenFade(BlackScreen, target, duration, delayMilliseconds));
    }

    private IEnumerator BlackScreenFade(TutorialBlackScreen renderer, float target, float duration, float delayMilliseconds)
    {
        yield return new WaitForSeconds(delayMilliseconds / 1000f);
        // Read after the delay, so the fade starts from whatever alpha the screen has by then,
        // including one left by an interrupted fade.
        var start = renderer.Color.A;
        var t = 0f;
        if (duration <= 0f)
        {
            yield break;
        }

        while (t < duration)
        {
            yield return null;
            t += Time.DeltaTime;
            // Linear blend from start to target. From 0 to 0.88 over 0.5 seconds, the alpha after
            // 0.25 seconds is 0.44. The clamp makes the last step land on the target even if the
            // frame overshoots the duration.
            var alpha = start + (Math.Clamp(t / duration, 0f, 1f) * (target - start));
            var color = renderer.Color with { A = alpha };
            renderer.Color = color;
            UpdateSoftColors(color);
        }
    }

    private IEnumerator ShowPointersRoutine(float delay)
    {
        // All pointers appear together after the longest wait: a delay of 0.2 with configs of 0.5
        // and 1 gives 1 second. Configs registered during the wait are shown too, but their own
        // delays no longer count.
        var wait = delay;
        foreach (var config in _handConfig)
        {
            wait = Math.Max(wait, config.delay);
        }

        foreach (var config in _arrowConfig)
        {
            wait = Math.Max(wait, config.delay);
        }

        yield return new WaitForSeconds(wait);
        ShowRegisteredHands();
        ShowRegisteredArrows();
        _pointerRoutine = null;
    }

    /// <summary>
    /// One config gives a tap gesture, two or more a drag from the first to the second; further
    /// entries are ignored.
    /// </summary>
    private void ShowRegisteredHands()
    {
        if (_handConfig.Count == 0)
        {
            return;
        }

        var c0 = _handConfig[0];
        // Scale and mirroring come from the first config, for a drag as well. With a canvas scale
        // of 0.5 and a config scale of 1 the hand is drawn at 0.9.
        var s = MainCanvasScale * 1.8f * c0.scale;
        if (_handConfig.Count == 1)
        {
            // The hand follows the target object only while it exists; for a position target or a
            // destroyed object it stays where it was placed.
            ShowHand(c0.GetTargetPosition(), c0.rotation, c0.offset, c0.pointerOffset, s, c0.mirror, c0.targetGO is { IsDestroyed: false } go ? go.Transform : null);
        }
        else
        {
            var c1 = _handConfig[1];
            ShowHand(
                c0.GetTargetPosition(),
                c1.GetTargetPosition(),
                c0.rotation,
                c1.rotation,
                c0.offset,
                c1.offset,
                c0.pointerOffset,
                c1.pointerOffset,
                s,
                c0.scaleFromDefaultCameraSize,
                c0.mirror);
        }

        _handConfig.Clear();
    }

    private void ShowRegisteredArrows()
    {
        if (_arrowConfig.Count == 0 || _gameObjectFactory is null || ArrowPrefab is null)
        {
            _arrowConfig.Clear();
            return;
        }

        // Configs with the same group share one arrow presenter. Groups 1, 2, 1 give two arrows,
        // the first with two targets, in the order in which the groups first appear.
        var groups = new List<(int Group, List<PointerConfig> Members)>();
        foreach (var config in _arrowConfig)
        {
            var index = groups.FindIndex(g => g.Group == config.group);
            if (index < 0)
            {
                groups.Add((config.group, [config]));
            }
            else
            {
                groups[index].Members.Add(config);
            }
        }

        var parent = ArrowPresenterTemplate?.Transform.Parent ?? Transform;
        foreach (var (group, members) in groups)
        {
            var arrow = _gameObjectFactory.Create<ArrowPresenter>(ArrowPrefab, parent);
            if (arrow is null)
            {
                continue;
            }

            _arrowPresenters.Add(arrow);
            // The group number keeps the animation ids apart, for example
            // "tutorialArrowAnimation_2". Members is a list built here, so clearing _arrowConfig
            // below doesn't empty what the arrow received.
            arrow.ShowArrow(members, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", ARROW_ANIMATION_ID, group), MainCanvasScale * 1.5f);
        }

        _arrowConfig.Clear();
    }

    // Pointers live on the overlay canvas, so a scene point is carried there through the main camera.
    private Vector3 CameraWorldToCanvas(Vector3 world)
    {
        if (_cameraManager?.MainCamera is not { } camera)
        {
            return world;
        }

        // Only the screen x and y are kept; the depth is dropped to leave the point flat on the
        // overlay. Without a main camera the point is returned unchanged.
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>
    /// Factor by which hands and arrows are scaled to match the main interface; 1 when there is no
    /// main canvas.
    /// </summary>
    private float MainCanvasScale => _mainCanvas?.Transform.LocalScale.X ?? 1f;

    private HandPresenter? CreateHand()
    {
        if (_gameObjectFactory is null || HandPrefab is null)
        {
            return null;
        }

        var hand = _gameObjectFactory.Create<HandPresenter>(HandPrefab, Transform);
        if (hand is null)
        {
            return null;
        }

        // Stored as the current hand so that HideHand can find it. Init supplies the camera before
        // either ShowHand overload positions the hand.
        _handPresenter = hand;
        hand.Init(_cameraManager?.MainCamera);
        return hand;
    }

    private TutorialGuiHole? CreateGuiHoleCopy()
    {
        if (_gameObjectFactory is null || GuiHolePrefab is null)
        {
            return null;
        }

        var hole = _gameObjectFactory.Create<TutorialGuiHole>(GuiHolePrefab, Transform);
        if (hole is null)
        {
            return null;
        }

        // Resets the copy before it joins the list; once there, CollectHoles hands it to the black
        // screen and UpdateSoftColors colours it.
        hole.Clear();
        _guiHoleCopies.Add(hole);
        return hole;
    }

    /// <summary>
    /// Second phase of Clear, run directly or by the delayed routine. It restores the elements this
    /// view touched and drops the tap callback.
    /// </summary>
    private void DelayedClear()
    {
        _delayedClear = null;
        GuiHole?.Clear();
        foreach (var hole in _guiHoleCopies)
        {
            hole.SceneObject.Destroy();
        }

        _guiHoleCopies.Clear();
        GeometryHole?.Clear();
        _softCallback = null;
        foreach (var marker in _guiTargets)
        {
            // The window that held the marker may have closed during the step and taken the marker
            // with it, so destroyed ones are skipped. The handlers below are checked for the same
            // reason.
            if (!marker.IsDestroyed)
            {
                marker.Destroy();
            }
        }

        _guiTargets.Clear();
        foreach (var handler in _tutorialPointerHandlers)
        {
            if (!handler.IsDestroyed)
            {
                handler.EnableResetable(false);
            }
        }

        _tutorialPointerHandlers.Clear();
        if (TapToContinue is not null)
        {
            TweenManagerKill(TapToContinue);
            TapToContinue.Alpha = 0f;
            TapToContinue.SceneObject.SetActive(false);
        }

        // Must come before the loop that destroys the children of InstantiatedGOParent: elements
        // borrowed from the main canvas are moved out first, so that only objects created for the
        // step are destroyed.
        foreach (var moved in _objectsFromUiCanvas)
        {
            if (!moved.IsDestroyed)
            {
                MoveBackToUiCanvas(moved);
            }
        }

        _objectsFromUiCanvas.Clear();
        if (InstantiatedGOParent is not null)
        {
            foreach (var child in InstantiatedGOParent.Transform.GetChildren())
            {
                child.SceneObject.Destroy();
            }
        }
    }

    /// <summary>
    /// A positive priority inserts at the front, anything else appends. Registering A and then B
    /// with priority 1 gives B, A, so a drag would run from B to A; with priority 0 it would run
    /// from A to B.
    /// </summary>
    private static void Register(List<PointerConfig> list, PointerConfig config, int priority)
    {
        if (priority > 0)
        {
            list.Insert(0, config);
        }
        else
        {
            list.Add(config);
        }
    }

    /// <summary>
    /// The finally block destroys the object even if the hide animation fails or is cancelled, so
    /// no presenter stays on screen. The exception still reaches whoever awaits the task.
    /// </summary>
    private static async Task HideAndDestroy(Task hide, SceneObject obj)
    {
        try
        {
            await hide;
        }
        finally
        {
            if (!obj.IsDestroyed)
            {
                obj.Destroy();
            }
        }
    }

    private void TweenManagerKill(CanvasGroup group) => SceneObject.World.Tweens.Kill(group);
}
