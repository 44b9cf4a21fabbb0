using System.Numerics;

namespace Engine.Input;

/// <summary>What an input source saw since the previous poll: held state plus the edges in between.</summary>
public sealed class InputSnapshot
{
    private readonly bool[] _buttonDown = new bool[3];
    private readonly bool[] _buttonPressed = new bool[3];
    private readonly bool[] _buttonReleased = new bool[3];

    /// <summary>The pointer in screen pixels, origin at the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>False when no pointer is over the window (for example before the first move).</summary>
    public bool PointerPresent { get; set; }

    /// <summary>Wheel movement since the last poll; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; set; }

    public HashSet<Key> KeysDown { get; } = [];

    public HashSet<Key> KeysPressed { get; } = [];

    public HashSet<Key> KeysReleased { get; } = [];

    /// <summary>Characters typed since the last poll, in order.</summary>
    public List<char> Characters { get; } = [];

    public bool IsDown(PointerButton button) => _buttonDown[(int)button];

    public bool WasPressed(PointerButton button) => _buttonPressed[(int)button];

    public bool WasReleased(PointerButton button) => _buttonReleased[(int)button];

    /// <summary>Records a button's held state and whether it went down or up since the last poll.</summary>
    public void SetButton(PointerButton button, bool down, bool pressed, bool released)
    {
        _buttonDown[(int)button] = down;
        _buttonPressed[(int)button] = pressed;
        _buttonReleased[(int)button] = released;
    }

    /// <summary>Forgets the edges, the wheel and the characters; held state stays.</summary>
    public void ClearEdges()
    {
        Array.Clear(_buttonPressed);
        Array.Clear(_buttonReleased);
        ScrollDelta = Vector2.Zero;
        KeysPressed.Clear();
        KeysReleased.Clear();
        Characters.Clear();
    }
}
