using System.Numerics;
using Engine.Input;

namespace Core.Input;

/// <summary>Raw input through one replaceable executor; every query answers false or zero while none is set.</summary>
public static class InputManager
{
    private static IInputExecutor? _inputExecutor;

    public static Vector2 mousePosition => _inputExecutor?.mousePosition ?? Vector2.Zero;

    public static void SetInputExecutor(IInputExecutor? executor) => _inputExecutor = executor;

    public static bool GetKey(Key key) => _inputExecutor?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => _inputExecutor?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => _inputExecutor?.GetKeyUp(key) ?? false;

    public static bool GetMouseButton(int index) => _inputExecutor?.GetMouseButton(index) ?? false;

    public static bool GetMouseButtonUp(int index) => _inputExecutor?.GetMouseButtonUp(index) ?? false;

    public static bool GetMouseButtonDown(int index) => _inputExecutor?.GetMouseButtonDown(index) ?? false;
}
