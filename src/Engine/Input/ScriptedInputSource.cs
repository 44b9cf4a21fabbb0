/*
 * Collects scripted actions between polls and hands them over as one frame of input. Held buttons
 * and keys persist across polls, while presses, releases, scrolling and typed characters are
 * delivered by one Poll and then forgotten. Nothing here locks, so calls and Poll must not overlap
 * on different threads.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>An input source driven by code: tests and the headless host move, press and type through it.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _pressed = new bool[3];
    private readonly bool[] _released = new bool[3];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysPressed = [];
    private readonly HashSet<Key> _keysReleased = [];
    private readonly List<char> _chars = [];
    private Vector2 _scroll;

    /// <summary>The pointer in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// False until the first MovePointer, and true from then on; PointerInputModule ignores buttons
    /// and scrolling while it is false.
    /// </summary>
    public bool PointerPresent { get; private set; }

    public bool IsDown(PointerButton button) => _down[(int)button];

    public void MovePointer(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        PointerPresent = true;
    }

    public void Press(PointerButton button = PointerButton.Left)
    {
        // Only a change from up to down records a press, so repeating the call while held adds
        // nothing.
        if (!_down[(int)button])
        {
            _down[(int)button] = true;
            _pressed[(int)button] = true;
        }
    }

    public void Release(PointerButton button = PointerButton.Left)
    {
        if (_down[(int)button])
        {
            _down[(int)button] = false;
            _released[(int)button] = true;
        }
    }

    /// <summary>
    /// Adds up between polls: (0, 1) twice arrives as (0, 2).
    /// </summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    public void PressKey(Key key)
    {
        // Add returns false for a key already held, so a repeat makes no second press.
        if (_keysDown.Add(key))
        {
            _keysPressed.Add(key);
        }
    }

    public void ReleaseKey(Key key)
    {
        if (_keysDown.Remove(key))
        {
            _keysReleased.Add(key);
        }
    }

    /// <summary>Queues typed characters for the next poll.</summary>
    public void Type(string text) => _chars.AddRange(text);

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = PointerPosition;
        snapshot.PointerPresent = PointerPresent;
        snapshot.ScrollDelta = _scroll;
        for (var i = 0; i < 3; i++)
        {
            // Press and Release between two polls arrive together as not down, pressed and
            // released, so a quick click isn't lost.
            snapshot.SetButton((PointerButton)i, _down[i], _pressed[i], _released[i]);
        }

        // Most frames nothing is held or typed: the sets are copied only when they hold something.
        snapshot.KeysDown.Clear();
        CopyInto(_keysDown, snapshot.KeysDown);
        CopyInto(_keysPressed, snapshot.KeysPressed);
        CopyInto(_keysReleased, snapshot.KeysReleased);
        if (_chars.Count > 0)
        {
            snapshot.Characters.AddRange(_chars);
            _chars.Clear();
        }

        // Clears the edges but not the held state, so a held button reports its press in one frame
        // only.
        Array.Clear(_pressed);
        Array.Clear(_released);
        _keysPressed.Clear();
        _keysReleased.Clear();
        _scroll = Vector2.Zero;
    }

    private static void CopyInto(HashSet<Key> from, HashSet<Key> into)
    {
        if (from.Count > 0)
        {
            into.UnionWith(from);
        }
    }
}
