/*
 * Runs once per call of Process, on the first entry of a hit list that must already be sorted
 * topmost first. Each button owns one PointerEventData that carries its press, drag and click
 * state from frame to frame. Process refreshes that state, then lets hover, press and release, and
 * drag act on it in that order, with scrolling last. With the gate closed over an object that
 * isn't exempt, ReleaseBlocked ends running presses instead. Handlers run synchronously in the
 * middle of these steps, so the order in which fields are set decides what they see.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>Turns the pointer into enter, exit, down, up, click, drag and scroll events; gated off, only exempt objects and empty space get presses.</summary>
public sealed class PointerInputModule
{
    private const double DoubleClickSeconds = 0.3;
    private readonly EventSystem _eventSystem;
    private readonly PointerEventData[] _data;

    internal PointerInputModule(EventSystem eventSystem)
    {
        _eventSystem = eventSystem;
        // One entry per PointerButton value, so the enum's number serves as array index and
        // PointerId alike; a new button needs a larger array.
        _data = new PointerEventData[3];
        for (var i = 0; i < _data.Length; i++)
        {
            _data[i] = new PointerEventData(eventSystem) { PointerId = i, Button = (PointerButton)i };
        }
    }

    /// <summary>False gates pointer input: only objects with an InputGateExempt marker (or empty space) are reached.</summary>
    public bool Active { get; set; } = true;

    /// <summary>The tracked state of a button's pointer.</summary>
    public PointerEventData GetPointerData(PointerButton button) => _data[(int)button];

    internal void Process(List<RaycastResult> hits)
    {
        var input = _eventSystem.Input;
        if (!input.PointerPresent)
        {
            return;
        }

        // With no hits the target is null, which passes the gate and lets a click on empty space
        // still clear the selection.
        var first = hits.Count > 0 ? hits[0] : default;
        InputGateExempt? exempt = null;
        if (!Active && first.Target is not null)
        {
            exempt = InputGateExempt.Find(first.Target);
            if (exempt is null)
            {
                ReleaseBlocked(input);
                return;
            }
        }

        // An exempt object that disallows dragging still gets presses, but no hover or drag;
        // scrolling is withheld from exempt objects altogether.
        var moves = exempt is null || exempt.AllowDrag;
        for (var i = 0; i < _data.Length; i++)
        {
            var button = (PointerButton)i;
            var data = _data[i];
            // Must be taken before Position is overwritten on the next line, or it would be zero.
            data.Delta = input.PointerPosition - data.Position;
            data.Position = input.PointerPosition;
            data.PointerCurrentRaycast = first;
            data.Reset();
            // Hover is tracked once, in the left button's data; doing it for each button would
            // repeat enter and exit events.
            if (moves && button == PointerButton.Left)
            {
                HandleEnterExit(data, first.Target);
            }

            // A recorded press whose button is no longer held counts as released even without a
            // release edge, for example when the edge fell in a frame that returned early because
            // the pointer was absent.
            ProcessPress(data, input.GetMouseButtonDown(button), input.GetMouseButtonUp(button) || (data.PointerPress is not null && !input.GetMouseButton(button)));
            if (moves)
            {
                ProcessDrag(data);
            }
        }

        if (exempt is null && input.ScrollDelta.LengthSquared() > 1e-12f)
        {
            var left = _data[0];
            left.ScrollDelta = input.ScrollDelta;
            left.Reset();
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(first.Target, h => h.OnScroll(left));
            // Cleared so that later events sharing this data don't carry an old scroll amount.
            left.ScrollDelta = Vector2.Zero;
        }
    }

    // A press in progress when the gate blocks the pointer still gets its release (without a click), so nothing stays held down.
    private void ReleaseBlocked(InputState input)
    {
        for (var i = 0; i < _data.Length; i++)
        {
            var data = _data[i];
            var button = (PointerButton)i;
            if ((data.PointerPress is not null || data.PointerDrag is not null)
                && (input.GetMouseButtonUp(button) || !input.GetMouseButton(button)))
            {
                data.EligibleForClick = false;
                data.Position = input.PointerPosition;
                // With no current target, a drag ended by the gate has no object under the pointer
                // to be dropped on.
                data.PointerCurrentRaycast = default;
                ProcessPress(data, pressed: false, released: true);
            }
        }
    }

    /// <summary>
    /// Position and PointerCurrentRaycast must be up to date before the call. Both flags may be
    /// true in one frame: the press is then set up first and released at once, giving down, up and
    /// click together.
    /// </summary>
    private void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        var current = data.PointerCurrentRaycast.Target;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;

            var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
            // Deselection comes before the down event, so a handler that selects its object in
            // OnPointerDown keeps that selection.
            if (selectHandler != _eventSystem.SelectedObject)
            {
                _eventSystem.SetSelectedObject(null);
            }

            var newPress = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(current, h => h.OnPointerDown(data));
            var newClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // An object that handles clicks but not downs still counts as pressed.
            newPress ??= newClick;

            var now = _eventSystem.World.Time.UnscaledTime;
            data.ClickCount = newPress is not null && newPress == data.PointerPress && now - data.ClickTime < DoubleClickSeconds
                ? data.ClickCount + 1
                : 1;
            data.ClickTime = now;
            data.PointerPress = newPress;
            data.RawPointerPress = current;
            data.PointerClick = newClick;
            // The drag target is fixed at press time, so the drag stays with it when the pointer
            // moves off.
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.PointerDrag is not null)
            {
                ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
            }
        }

        if (!released)
        {
            return;
        }

        ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        // The click handler found at release must be the one found at press: pressing A and
        // releasing over B sends up to A and a click to neither.
        if (clickHandler is not null && data.PointerClick == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(clickHandler, h => h.OnPointerClick(data));
        }

        // Drop runs before the end of the drag, while PointerDrag and Dragging still tell the
        // receiver what is being dropped.
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(current, h => h.OnDrop(data));
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        }

        data.Dragging = false;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Follows ProcessPress in the frame, so a release has already cleared PointerDrag and that
    /// frame sends no OnDrag.
    /// </summary>
    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving)
        {
            return;
        }

        // Squared lengths avoid a root. The distance is measured straight from the press position:
        // with a threshold of 10, an offset of (6, 8) gives 36 + 64 = 100 and just starts the
        // drag.
        if (!data.Dragging
            && (!data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= _eventSystem.DragThreshold * _eventSystem.DragThreshold))
        {
            ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            data.Dragging = true;
        }

        if (!data.Dragging)
        {
            return;
        }

        // Once a drag starts, the press it grew out of no longer clicks.
        if (data.PointerPress != data.PointerDrag)
        {
            // Reached only when press and drag belong to different objects. One object handling
            // both keeps its press and gets its up event at release.
            ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
    }

    private static void HandleEnterExit(PointerEventData data, SceneObject? newEnter)
    {
        if (newEnter is null || data.PointerEnter is null)
        {
            // Iterates over a copy, so a handler that changes Hovered can't break the loop.
            foreach (var hovered in data.Hovered.ToArray())
            {
                ExecuteEvents.Execute<IPointerExitHandler>(hovered, h => h.OnPointerExit(data));
            }

            data.Hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }

        if (data.PointerEnter == newEnter)
        {
            return;
        }

        // Ancestors shared by both objects get no event: moving from A to B under one panel exits
        // A and enters B, while the panel stays hovered. Both loops go from child to parent.
        var root = CommonRoot(data.PointerEnter, newEnter);
        for (var t = data.PointerEnter; t is not null && t != root; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t, h => h.OnPointerExit(data));
            data.Hovered.Remove(t);
        }

        data.PointerEnter = newEnter;
        for (var t = newEnter; t is not null && t != root; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t, h => h.OnPointerEnter(data));
            data.Hovered.Add(t);
        }
    }

    /// <summary>
    /// Finds the nearest shared ancestor, which may be a or b itself; null if either is null or
    /// they share none, and then the loops run to the top.
    /// </summary>
    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }

        return null;
    }
}
