using System.Numerics;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using share.controller.external;

namespace Core.UI;

/// <summary>A button driven by raw pointer events: it shrinks while pressed and fires its click at the start of a bounce on
/// release, unless the finger slid away; the outermost canvas group above it (its window's) gates it.</summary>
public sealed class AnimatedClickButton : Component
{
    /// <summary>How far from the press a release that left the button must be to count as escaped, in screen pixels.</summary>
    public const float EscapeDistance = 20f;

    private const int GroupHops = 10;

    private Tween? _pointerDownTween;
    private Tween? _pointerUpTween;
    private bool _buttonEscaped;
    private bool _buttonPressed;
    private Image? _buttonGraphics;
    private Vector3? _startScale;
    private IVibrationController? _vibrationController;
    private CanvasGroup? _interactableGroup;

    public enum SelectionState
    {
        Pressed = 0,
        Disabled = 1,
    }

    /// <summary>The rectangle that is scaled; the button's own by default.</summary>
    public RectTransform? AnimateTransform { get; set; }

    /// <summary>The receiver whose down, up and exit events drive the button.</summary>
    public PointEventsReceiver? EventsReceiver { get; set; }

    /// <summary>A second receiver that drives the button the same way.</summary>
    public PointEventsReceiver? AdditionalReceiver { get; set; }

    /// <summary>The canvas button whose click handlers fire; without one the button only animates.</summary>
    public Button? Button { get; set; }

    public bool ChangeButtonSprite { get; set; }

    /// <summary>The sprite shown while pressed.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>The resting sprite, shown once released.</summary>
    public Sprite? DisabledSprite { get; set; }

    public Vector2 PeakScale { get; set; } = new(0.05f, 0.05f);

    public Vector2 ReducedScale { get; set; } = new(0.05f, 0.05f);

    public float ReduceDuration { get; set; } = 0.05f;

    public bool NeedVibration { get; set; } = true;

    /// <summary>The material that greys the button out.</summary>
    public UiMaterial GrayScale { get; set; } = UiMaterial.Grayscale;

    /// <summary>Shown while the button is not interactable.</summary>
    public SceneObject? DisabledParent { get; set; }

    /// <summary>The group that gates the button; found on creation when none is set.</summary>
    public CanvasGroup? InteractableGroup
    {
        get => _interactableGroup;
        set => _interactableGroup = value;
    }

    /// <summary>The resting scale the press and the bounce start from; the object's scale when it wakes unless its builder gave one.</summary>
    /// <remarks>A button laid out inactive wakes when first shown, which may be in the middle of its screen's entrance (a card scaled from 0).</remarks>
    public Vector3 StartScale
    {
        get => _startScale ?? Transform.LocalScale;
        set => _startScale = value;
    }

    public bool IsGroupInteractable => _interactableGroup is null || _interactableGroup.Interactable;

    /// <summary>True when a press would be taken: the gating group is interactable and so is the canvas button, with every group above it.</summary>
    /// <remarks>Screens switch a button off through the canvas button's own flag or a group of their own, so both gate the press as the window's lock does.</remarks>
    public bool TakesPress => IsGroupInteractable && (Button is null || Button.IsInteractable());

    [Inject]
    public void Construct(IVibrationController vibrationController) => _vibrationController = vibrationController;

    public void Interactable(bool value)
    {
        if (_interactableGroup is null)
        {
            return;
        }

        _interactableGroup.Interactable = value;
        DisabledParent?.SetActive(!value);
    }

    public void Active(bool value)
    {
        if (_buttonGraphics is not null)
        {
            _buttonGraphics.Material = value ? UiMaterial.Default : GrayScale;
        }
    }

    public void SetTransform(RectTransform rect) => AnimateTransform = rect;

    protected override void Awake()
    {
        _startScale ??= Transform.LocalScale;
        AnimateTransform ??= Transform as RectTransform;
        if (Button is not null)
        {
            // The canvas button never handles a tap itself; this component fires its click.
            Button.ClicksOnPointer = false;
            _buttonGraphics = Button.TargetGraphic as Image;
        }

        _interactableGroup ??= FindOutermostGroup();
        Subscribe(EventsReceiver);
        Subscribe(AdditionalReceiver);
    }

    protected override void OnDestroy()
    {
        Unsubscribe(EventsReceiver);
        Unsubscribe(AdditionalReceiver);
        _pointerDownTween?.Kill();
        _pointerUpTween?.Kill();
    }

    private CanvasGroup? FindOutermostGroup()
    {
        var group = GetComponentInParent<CanvasGroup>();
        for (var i = 0; i < GroupHops && group?.SceneObject.Parent is { } parent; i++)
        {
            if (parent.GetComponentInParent<CanvasGroup>() is not { } outer)
            {
                break;
            }

            group = outer;
        }

        return group;
    }

    private void Subscribe(PointEventsReceiver? receiver)
    {
        if (receiver is null)
        {
            return;
        }

        receiver.OnPointerDowned += OnPress;
        receiver.OnPointerUpped += OnRelease;
        receiver.OnPointerExited += OnExit;
    }

    private void Unsubscribe(PointEventsReceiver? receiver)
    {
        if (receiver is null)
        {
            return;
        }

        receiver.OnPointerDowned -= OnPress;
        receiver.OnPointerUpped -= OnRelease;
        receiver.OnPointerExited -= OnExit;
    }

    private void OnPress(PointerEventData eventData)
    {
        if (!TakesPress || AnimateTransform is null)
        {
            return;
        }

        _pointerDownTween?.Kill();
        _pointerUpTween?.Kill();
        SetSprite(SelectionState.Pressed);
        _buttonEscaped = false;
        _buttonPressed = true;
        var start = StartScale;
        var pressed = new Vector3(start.X - ReducedScale.X, start.Y - ReducedScale.Y, start.Z);
        var tween = AnimateTransform.DoScale(pressed, ReduceDuration);
        tween.OnKillCallback = () => ClearDownTween(tween);
        _pointerDownTween = tween;
        if (NeedVibration)
        {
            _vibrationController?.VibrateEffect(VibrationEffect.VERY_SHORT_VIBRATION);
        }
    }

    private void OnExit(PointerEventData eventData)
    {
        if (TakesPress && _buttonPressed)
        {
            _buttonEscaped = true;
        }
    }

    private void OnRelease(PointerEventData eventData)
    {
        if (!TakesPress || AnimateTransform is null)
        {
            return;
        }

        _pointerUpTween?.Kill();
        if (Button is not null)
        {
            SceneObject.World.Events?.SetSelectedObject(Button.SceneObject);
        }

        var escaped = _buttonEscaped && Vector2.Distance(eventData.Position, eventData.PressPosition) > EscapeDistance;
        SetSprite(SelectionState.Disabled);
        _buttonPressed = false;
        if (_pointerDownTween is { IsActive: true } shrinking && !shrinking.IsComplete)
        {
            shrinking.OnCompleteCallback += () => StartBounce(escaped);
        }
        else
        {
            StartBounce(escaped);
        }
    }

    private void StartBounce(bool escaped)
    {
        if (IsDestroyed || AnimateTransform is not { } target)
        {
            return;
        }

        var start = StartScale;
        var sequence = SceneObject.World.Tweens.Sequence().SetTarget(this);
        sequence.Append(target.DoScale(new Vector3(start.X + PeakScale.X, start.Y + PeakScale.Y, target.LocalScale.Z), 0.15f));
        sequence.Append(target.DoScale(new Vector3(start.X, start.Y, target.LocalScale.Z), 0.1f));
        sequence.OnKillCallback = () =>
        {
            if (ReferenceEquals(_pointerUpTween, sequence))
            {
                _pointerUpTween = null;
            }
        };
        _pointerUpTween = sequence;

        // The click fires at the bounce's start: in the frame the finger lifts, or the one in which a short tap's shrink ends.
        if (Button is not null && !escaped && TakesPress)
        {
            Button.OnClick.Invoke();
        }
    }

    private void ClearDownTween(Tween tween)
    {
        if (ReferenceEquals(_pointerDownTween, tween))
        {
            _pointerDownTween = null;
        }
    }

    private void SetSprite(SelectionState state)
    {
        if (!ChangeButtonSprite || Button is null || _buttonGraphics is null)
        {
            return;
        }

        _buttonGraphics.OverrideSprite = state == SelectionState.Pressed ? PressedSprite : DisabledSprite;
    }
}
