/*
 * Lets InputManager forward its queries to whichever implementation it holds; mouse buttons travel
 * as plain ints, so each implementation decides what an unknown number answers.
 */
using System.Numerics;
using Engine.Input;

namespace Core.Input;

/// <summary>Raw keyboard, mouse and touch queries behind one seam.</summary>
public interface IInputExecutor
{
    bool GetKey(Key key);

    bool GetKeyDown(Key key);

    bool GetKeyUp(Key key);

    bool GetMouseButton(int index);

    bool GetMouseButtonUp(int index);

    bool GetMouseButtonDown(int index);

    Vector2 mousePosition { get; }

    Vector2 mouseScrollDelta { get; }

    bool touchSupported { get; }

    int touchCount { get; }

    Finger GetTouch(int index);
}
