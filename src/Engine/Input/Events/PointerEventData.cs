using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>The state of one pointer button as the event system tracks it across frames.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public int PointerId { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Screen position in pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (first hit).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit by the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object handling a click for this press.</summary>
    public SceneObject? PointerClick { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The objects under the pointer that were sent an enter, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>True while a release would still count as a click.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False lets a drag start on the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row, for double clicks.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public double ClickTime { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"Pointer {PointerId} {Button} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} over {PointerEnter?.Name ?? "-"}";
}
