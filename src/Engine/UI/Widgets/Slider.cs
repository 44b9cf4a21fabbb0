/*
 * Keeps a number within a range and maps it to anchor positions for a fill and a handle. Property
 * writes, presses and drags all end in the private Set, which clamps, optionally rounds, stores,
 * redraws and then notifies. Pointer input first becomes a fraction of the track in SetFromPointer
 * and travels through NormalizedValue to Value. A range change clamps the stored value again, so
 * set the range before the value: with the default 0..1 range, assigning 5 stores 1.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle, set by code or by pressing and dragging.</summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Stretched from the start to the value (or, when it holds a filled image, filled by the value).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Moved along its parent to the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>
    /// Assigning this redraws nothing by itself; the anchors follow at the next Set or OnEnable.
    /// </summary>
    public SliderDirection Direction { get; set; }

    /// <summary>
    /// Can change Value and raise the event: from the defaults, MinValue = 5 gives the range 1..5
    /// and value 1, then MaxValue = 10 lifts the value to 5.
    /// </summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded for whole numbers).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        // Goes through Value, so whole-number rounding applies: 0.26 of 0..10 gives 2.6, stored as
        // 3.
        set => Value = float.Lerp(_minValue, _maxValue, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without raising OnValueChanged.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call selects the control and runs PointerDown listeners first, so they still
        // read the value from before the press.
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its low bound exceeds its high one; ordering the bounds lets
        // MinValue be above MaxValue.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            // Midpoints round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            clamped = MathF.Round(clamped);
        }

        var changed = clamped != _value;
        _value = clamped;
        // Runs even for an unchanged value, because a new range moves its fraction; it precedes
        // the event, so listeners see updated anchors.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Axis;
        if (FillRect is not null && !FillRect.SceneObject.IsDestroyed)
        {
            var image = FillRect.SceneObject.GetComponent<Image>();
            if (image is not null && image.Type == ImageType.Filled)
            {
                image.FillAmount = t;
                // FillAmount alone shows the fraction here, so the rectangle spans its whole
                // parent.
                FillRect.SetAnchors(Vector2.Zero, Vector2.One);
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (Reversed)
                {
                    // A reversed fill grows from the far end: t = 0.25 spans 0.75 to 1 on the
                    // axis.
                    Set(ref min, axis, 1f - t);
                }
                else
                {
                    Set(ref max, axis, t);
                }

                FillRect.SetAnchors(min, max);
            }
        }

        if (HandleRect is not null && !HandleRect.SceneObject.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - t : t;
            // Equal anchors on the axis pin the handle to one point; the other axis stays
            // stretched.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.SetAnchors(min, max);
        }

        static void Set(ref Vector2 v, int axis, float value)
        {
            if (axis == 0)
            {
                v.X = value;
            }
            else
            {
                v.Y = value;
            }
        }
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        // The handle's parent is preferred as the track; with neither parent available, the
        // pointer changes nothing.
        var area = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform;
        if (area is null)
        {
            return;
        }

        var canvas = Canvas.Of(area.SceneObject);
        var world = canvas?.ScreenToWorld(eventData.Position) ?? eventData.Position;
        // The pointer must be in the track's local space, the space its Rect edges are compared
        // in.
        var local = area.InverseTransformPoint(world);
        var rect = area.Rect;
        var t = Axis == 0 ? Mathf.InverseLerp(rect.XMin, rect.XMax, local.X) : Mathf.InverseLerp(rect.YMin, rect.YMax, local.Y);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
