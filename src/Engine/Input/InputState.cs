using System.Numerics;

namespace Engine.Input;

/// <summary>The input of the current frame: keys, mouse buttons, pointer position, wheel and typed text.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _snapshot = new();
    private Vector2 _lastPointer;
    private bool _hadPointer;

    public InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; }

    /// <summary>The pointer in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition => _snapshot.PointerPosition;

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerPresent => _snapshot.PointerPresent;

    public Vector2 ScrollDelta => _snapshot.ScrollDelta;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => _snapshot.Characters;

    /// <summary>Takes this frame's input from the source; the event system calls it first in the input phase.</summary>
    public void Poll()
    {
        _snapshot.ClearEdges();
        Source.Poll(_snapshot);
        PointerDelta = _hadPointer && _snapshot.PointerPresent ? _snapshot.PointerPosition - _lastPointer : Vector2.Zero;
        _lastPointer = _snapshot.PointerPosition;
        _hadPointer = _snapshot.PointerPresent;
    }

    public bool GetKey(Key key) => _snapshot.KeysDown.Contains(key);

    public bool GetKeyDown(Key key) => _snapshot.KeysPressed.Contains(key);

    public bool GetKeyUp(Key key) => _snapshot.KeysReleased.Contains(key);

    public bool GetMouseButton(PointerButton button) => _snapshot.IsDown(button);

    public bool GetMouseButtonDown(PointerButton button) => _snapshot.WasPressed(button);

    public bool GetMouseButtonUp(PointerButton button) => _snapshot.WasReleased(button);
}
