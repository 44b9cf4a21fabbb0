/*
 * Scrolls content by writing its AnchoredPosition from two sides: the pointer handlers place it at
 * once during a drag or wheel turn, and LateUpdate carries it on afterwards by spring or inertia.
 * LateUpdate also samples the drag's velocity and raises OnValueChanged by comparing with the
 * position it last stored. Edge checks and normalized positions rest on Bounds, which measures the
 * content in the viewport's space. Those distances are added straight to AnchoredPosition, so the
 * content's parent must share the viewport's scale and orientation.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Moves a content rectangle inside a masked viewport by dragging and the wheel, with elastic edges and inertia.</summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Fixed with _contentStartPosition when a drag begins; OnDrag works from this pair, so
    /// rounding and edge corrections do not build up from move to move.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// Where the content stood when LateUpdate last compared it; the base for both the drag
    /// velocity and the change check.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// The spring's own speed per axis, carried between frames for SmoothDamp and kept apart from
    /// Velocity, which is zeroed on an axis while it springs.
    /// </summary>
    private Vector2 _springVelocity;
    /// <summary>
    /// While true, LateUpdate leaves the content where the pointer put it and samples Velocity
    /// instead.
    /// </summary>
    private bool _dragging;

    /// <summary>The moving rectangle holding the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// When false, drag, wheel, spring and inertia leave X alone; setting a normalized position
    /// still moves it.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keeps moving after a drag ends, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Content units per second, from the last drag or inertia.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Null when no viewport is set and the own transform is not a RectTransform; the callers then
    /// do nothing or report 0.
    /// </summary>
    private RectTransform? View => Viewport ?? Transform as RectTransform;

    /// <summary>0 shows the content's left (bottom) edge, 1 its right (top) edge; 0 on an axis where the content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any drag momentum.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Stops coasting before a drag has begun; an elastic spring back still runs until OnBeginDrag
    /// sets the flag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Content is null || View is not { } view)
        {
            return;
        }

        // Measured from the press, so the content stays under the finger across the drag threshold.
        _pointerStartLocal = ToViewLocal(view, eventData.PressPosition);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || View is not { } view)
        {
            return;
        }

        // Total pointer travel since the press, not since the last move.
        var delta = ToViewLocal(view, eventData.Position) - _pointerStartLocal;
        var position = _contentStartPosition + delta;
        SetContentPosition(position);
        // Measured after the content is placed, because CalculateOffset reads its actual corners.
        var offset = CalculateOffset(Vector2.Zero);
        if (MovementType == ScrollMovementType.Elastic && offset != Vector2.Zero)
        {
            // With a view 200 wide and a pull 100 past the edge, RubberDelta gives (1 - 1 / 1.275)
            // * 200, about 43, so the content shows 43 units past the edge instead of 100.
            var size = view.Rect.Size;
            // Back to the edge, then out again by the ever smaller rubber-band share of the pull.
            position += offset - new Vector2(RubberDelta(offset.X, size.X), RubberDelta(offset.Y, size.Y));
            SetContentPosition(position);
        }
        else if (MovementType == ScrollMovementType.Clamped)
        {
            SetContentPosition(position + offset);
        }
    }

    /// <summary>
    /// Velocity keeps its last sampled value, which is what inertia coasts on from here.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        // Turning the wheel down (negative y) moves the content up, showing what lies below.
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;

        // A wheel on a one-axis view scrolls that axis, whichever wheel axis turned.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }

        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            delta.X = delta.Y;
        }

        // At the default sensitivity a wheel delta of (0, -1) has become (0, 1) and adds 30 to Y.
        // In Elastic mode this may overshoot, and LateUpdate springs it back.
        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        SetContentPosition(position);
        if (MovementType == ScrollMovementType.Clamped)
        {
            SetContentPosition(position + CalculateOffset(Vector2.Zero));
        }
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        // Unscaled, so scrolling does not depend on the game's time scale; the dt > 0 checks below
        // also guard the division by dt.
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var o = axis == 0 ? offset.X : offset.Y;
                // An overshot axis springs while the other may still coast, since the choice is
                // made per axis.
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    var spring = axis == 0 ? _springVelocity.X : _springVelocity.Y;
                    var next = SmoothDamp(p, p + o, ref spring, Elasticity, dt);
                    // Lands exactly on the edge once within half a unit, rather than creeping
                    // toward it over many frames.
                    if (MathF.Abs(next - (p + o)) < 0.5f)
                    {
                        next = p + o;
                        spring = 0f;
                    }

                    p = next;
                    // Drops the momentum, so the content does not shoot out again once it is back
                    // at the edge.
                    v = 0f;
                    SetAxis(ref _springVelocity, axis, spring);
                }
                else if (Inertia)
                {
                    // The power of dt makes the slowdown independent of frame rate: at 0.135, a
                    // speed of 1000 falls to about 367 after half a second and 135 after one.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay alone would hardly reach zero; below one unit per second
                    // the axis stops.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                SetAxis(ref position, axis, p);
                SetAxis(ref velocity, axis, v);
            }

            Velocity = velocity;
            SetContentPosition(position);
            // Clamped mode has no spring, so content that coasted or was resized past an edge is
            // put back in the same frame.
            if (MovementType == ScrollMovementType.Clamped)
            {
                SetContentPosition(Content.AnchoredPosition + CalculateOffset(Vector2.Zero));
            }
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var current = (Content.AnchoredPosition - _previousPosition) / dt;
            // Smooths out jerky frames: at dt 0.02 the new sample weighs 0.2, and from 0.1 up it
            // replaces the old value. Holding the pointer still feeds in zeros, so the momentum
            // fades before release.
            Velocity = Vector2.Lerp(Velocity, current, Math.Min(1f, dt * 10f));
        }

        // Must follow the velocity sample, which needs the old position. Storing after the event
        // folds in any move a listener makes, so that move raises no event of its own.
        if (Content.AnchoredPosition != _previousPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            _previousPosition = Content.AnchoredPosition;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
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

    // How far a pull beyond the edge shows: less and less the farther it goes.
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring toward the target that arrives in about the smooth time.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an Elasticity of 0 from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x without an exponential call. With smoothTime 0.1 and dt 0.02, x is 0.4
        // and this is about 0.67; from rest 100 units away, the step ends about 93.8 away.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        return target + ((change + temp) * exp);
    }

    /// <summary>
    /// Callers check Content for null first. A locked axis keeps its current value here, so they
    /// may pass a position that moved on both.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        content.AnchoredPosition = position;
    }

    /// <summary>
    /// Without a canvas the screen point is taken as a world point.
    /// </summary>
    private static Vector2 ToViewLocal(RectTransform view, Vector2 screen)
    {
        var canvas = Canvas.Of(view.SceneObject);
        return view.InverseTransformPoint(canvas?.ScreenToWorld(screen) ?? screen);
    }

    /// <summary>The content's box in the viewport's space, widened to the viewport where the content is smaller.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        // Both View and Content must be non-null; the callers check this.
        var view = View!;
        var viewRect = view.Rect;
        var content = Content!;
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        // Starts inside out, so the first corner sets both limits; going through all four corners
        // allows for rotation and scale.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var local = view.InverseTransformPoint(c);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        var size = max - min;
        var center = (min + max) * 0.5f;
        var excess = viewRect.Size - size;
        // Widens around the pivot. A 120-wide content at 0..120 with pivot X 0 in a 200-wide view
        // has excess 80; its centre goes from 60 to 100, giving 0..200, so content resting on its
        // pivot's edge needs no offset.
        if (excess.X > 0f)
        {
            center.X -= excess.X * (content.Pivot.X - 0.5f);
            size.X = viewRect.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (content.Pivot.Y - 0.5f);
            size.Y = viewRect.Height;
        }

        return (viewRect, new Rect(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y));
    }

    /// <summary>How far the content must move to bring its edges back to the viewport's.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content is null || View is null)
        {
            return Vector2.Zero;
        }

        var (view, content) = Bounds();
        // A delta would test a move not yet made; the callers here pass zero and measure the
        // content where it stands.
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // With a view of 0..200, content at 30..430 gives -30 and content at -250..150 gives
            // 50. Bounds makes the content at least as wide as the view, so gaps do not open at
            // both ends.
            offset.X = view.XMin < min.X ? view.XMin - min.X : view.XMax > max.X ? view.XMax - max.X : 0f;
        }

        if (Vertical)
        {
            offset.Y = view.YMin < min.Y ? view.YMin - min.Y : view.YMax > max.Y ? view.YMax - max.Y : 0f;
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || View is null)
        {
            return 0f;
        }

        var (view, content) = Bounds();
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var contentSize = axis == 0 ? content.Width : content.Height;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = axis == 0 ? view.Width : view.Height;
        // No range to scroll, so the division is skipped; the margin covers rounding. The result
        // is 1 if the content's box starts before the view's, otherwise 0.
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // View 0..200 and content -150..450 give 150 / 400 = 0.375. An overshoot gives values
        // below 0 or above 1, as nothing clamps them.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || View is null)
        {
            return;
        }

        var (view, content) = Bounds();
        var contentSize = axis == 0 ? content.Width : content.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        // The inverse of GetNormalized: for 0.25 with sizes 600 and 200, the content's start
        // belongs 100 before the view's. The value is not clamped, and when the content fits the
        // range is 0, so any value just lines up the two starts.
        var wantedMin = viewMin - (value * (contentSize - viewSize));
        var shift = wantedMin - contentMin;
        var position = Content.AnchoredPosition;
        SetAxis(ref position, axis, (axis == 0 ? position.X : position.Y) + shift);
        Content.AnchoredPosition = position;
        // Makes the next LateUpdate see no change, so this move raises no OnValueChanged by
        // itself.
        _previousPosition = position;
        // Clears both axes, so leftover momentum does not carry the content away from the position
        // just set.
        Velocity = Vector2.Zero;
    }
}
