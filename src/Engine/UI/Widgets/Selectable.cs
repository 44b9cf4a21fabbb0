using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The base of controls: interactable state (also through canvas groups), pointer tracking and a colour-tint transition.</summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private Color _fromTint = Color.White;
    private Color _toTint = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _wasGrey;

    /// <summary>False stops the control reacting and shows its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Swaps the target graphic to the grey material while the control is not interactable.</summary>
    public bool GreyWhenDisabled { get; set; }

    /// <summary>Raised with the event data when a press starts on the control (whether or not it is interactable).</summary>
    public UiEvent<PointerEventData> PointerDown { get; } = new();

    /// <summary>Raised with the event data when that press ends.</summary>
    public UiEvent<PointerEventData> PointerUp { get; } = new();

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    /// <summary>The state the control shows now.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : HasSelection ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when the control, every canvas group above it and its component are all interactable.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable())
        {
            IsPointerDown = true;
            eventData.EventSystem.SetSelectedObject(SceneObject);
        }

        PointerDown.Invoke(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        IsPointerDown = false;
        PointerUp.Invoke(eventData);
    }

    public virtual void OnSelect(BaseEventData eventData) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => HasSelection = false;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        ApplyState(instant: true);
    }

    protected internal override void Update() => ApplyState(instant: false);

    private void ApplyState(bool instant)
    {
        var graphic = TargetGraphic;
        if (graphic is null || graphic.IsDestroyed)
        {
            return;
        }

        var grey = GreyWhenDisabled && !IsInteractable();
        if (grey != _wasGrey)
        {
            graphic.Material = grey ? UiMaterial.Grayscale : UiMaterial.Default;
            _wasGrey = grey;
        }

        if (Transition != SelectionTransition.ColorTint)
        {
            return;
        }

        var target = Colors.For(CurrentState) * Colors.ColorMultiplier;
        if (target != _toTint)
        {
            _fromTint = graphic.StateTint;
            _toTint = target;
            _fadeElapsed = 0f;
            _fadeDuration = instant ? 0f : Colors.FadeDuration;
        }

        _fadeElapsed += Time.UnscaledDeltaTime;
        graphic.StateTint = _fadeDuration <= 0f || _fadeElapsed >= _fadeDuration
            ? _toTint
            : Color.Lerp(_fromTint, _toTint, _fadeElapsed / _fadeDuration);
    }
}
