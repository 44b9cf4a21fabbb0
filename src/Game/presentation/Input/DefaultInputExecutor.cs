/*
 * Forwards key, pointer and scroll queries to one InputState, checking mouse-button numbers first
 * because callers pass a plain int that has to be cast to PointerButton. The touch members are
 * constants that agree with each other.
 */
using System.Numerics;
using Engine.Input;

namespace Core.Input;

/// <summary>Answers the raw input queries from the engine's input of the frame; the desktop has a mouse and no touch screen.</summary>
public sealed class DefaultInputExecutor : IInputExecutor
{
    private readonly InputState _input;

    public DefaultInputExecutor(InputState input) => _input = input;

    public Vector2 mousePosition => _input.PointerPosition;

    public Vector2 mouseScrollDelta => _input.ScrollDelta;

    public bool touchSupported => false;

    public int touchCount => 0;

    public bool GetKey(Key key) => _input.GetKey(key);

    public bool GetKeyDown(Key key) => _input.GetKeyDown(key);

    public bool GetKeyUp(Key key) => _input.GetKeyUp(key);

    public bool GetMouseButton(int index) => IsButton(index) && _input.GetMouseButton((PointerButton)index);

    public bool GetMouseButtonUp(int index) => IsButton(index) && _input.GetMouseButtonUp((PointerButton)index);

    public bool GetMouseButtonDown(int index) => IsButton(index) && _input.GetMouseButtonDown((PointerButton)index);

    /// <summary>
    /// Throws for every index, so callers must loop up to touchCount, which gives no passes here.
    /// </summary>
    public Finger GetTouch(int index) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, "There are no touches: the touch count is 0.");

    /// <summary>
    /// An index with no declared PointerButton member stops the &amp;&amp; early, and the query
    /// answers false without reaching the input state.
    /// </summary>
    private static bool IsButton(int index) => Enum.IsDefined((PointerButton)index);
}
