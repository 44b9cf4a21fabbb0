/*
 * Fills an InputSnapshot from raylib's polling calls, once for each call of Poll. Poll takes the
 * pointer first, then the three mouse buttons through Button, then every pair in a key table that
 * BuildKeys makes once for the type, and last the queue of typed characters. The only state kept
 * between calls is whether the pointer has been seen. Held keys are rebuilt on each call, while
 * pressed keys, released keys and characters are added to what the snapshot already holds.
 */
using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Reads the window's mouse (the finger), wheel, keys and typed characters once per frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Pairs each engine key with its raylib key. A key missing from this table is never reported
    /// as down, pressed or released.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeys();
    /// <summary>
    /// Keys that count as pressed again while held, at the system's repeat rate; other keys give
    /// one press until they are let go.
    /// </summary>
    private static readonly HashSet<Key> Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];
    /// <summary>
    /// Turns true once and stays true, so a pointer that later leaves the window still counts as
    /// present.
    /// </summary>
    private bool _pointerSeen;

    public void Poll(InputSnapshot snapshot)
    {
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        // Position (0, 0) is also what raylib reports before the mouse has moved, so it counts as
        // a pointer only when the cursor is on the window.
        _pointerSeen |= Raylib_cs.Raylib.IsCursorOnScreen() || mouse != Vector2.Zero;

        // The window counts y down from the top; the engine's screen space counts it up from the bottom.
        snapshot.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        snapshot.PointerPresent = _pointerSeen;
        snapshot.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMoveV();
        Button(snapshot, PointerButton.Left, MouseButton.Left);
        Button(snapshot, PointerButton.Right, MouseButton.Right);
        Button(snapshot, PointerButton.Middle, MouseButton.Middle);

        snapshot.KeysDown.Clear();
        foreach (var (key, native) in Keys)
        {
            if (Raylib_cs.Raylib.IsKeyDown(native))
            {
                snapshot.KeysDown.Add(key);
            }

            // A held Backspace lands in KeysPressed again on each repeat, so a press here does not
            // imply a matching release before it.
            if (Raylib_cs.Raylib.IsKeyPressed(native) || (Repeating.Contains(key) && Raylib_cs.Raylib.IsKeyPressedRepeat(native)))
            {
                snapshot.KeysPressed.Add(key);
            }

            if (Raylib_cs.Raylib.IsKeyReleased(native))
            {
                snapshot.KeysReleased.Add(key);
            }
        }

        // raylib queues typed characters and returns 0 when the queue is empty; the loop drains
        // it, so several characters typed within one frame keep their order.
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            // The Rune constructor throws on surrogates and on values past U+10FFFF, so those are
            // skipped.
            if (Rune.IsValid(c))
            {
                // A code point above U+FFFF becomes two chars, so one typed character can add two
                // entries.
                snapshot.Characters.AddRange(new Rune(c).ToString());
            }
        }
    }

    private static void Button(InputSnapshot snapshot, PointerButton button, MouseButton native) =>
        snapshot.SetButton(
            button,
            Raylib_cs.Raylib.IsMouseButtonDown(native),
            Raylib_cs.Raylib.IsMouseButtonPressed(native),
            Raylib_cs.Raylib.IsMouseButtonReleased(native));

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        // Adding i to the first member works only while both enums number their letters in one
        // unbroken run; the digit and function key loops rest on the same rule.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        keys.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Grave, KeyboardKey.Grave),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.KeypadEnter, KeyboardKey.KpEnter),
        ]);
        return [.. keys];
    }
}
