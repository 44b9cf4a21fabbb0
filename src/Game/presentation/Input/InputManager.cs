using System.Numerics;
using Engine.Input;

namespace Core.Input;

/// <summary>Raw input through one replaceable executor, one per program (bound in its container); every query answers false or zero
/// while none is set.</summary>
public sealed class InputManager
{
    private IInputExecutor? _inputExecutor;

    public Vector2 mousePosition => _inputExecutor?.mousePosition ?? Vector2.Zero;

    public void SetInputExecutor(IInputExecutor? executor) => _inputExecutor = executor;

    public bool GetKey(Key key) => _inputExecutor?.GetKey(key) ?? false;

    public bool GetKeyDown(Key key) => _inputExecutor?.GetKeyDown(key) ?? false;

    public bool GetKeyUp(Key key) => _inputExecutor?.GetKeyUp(key) ?? false;

    public bool GetMouseButton(int index) => _inputExecutor?.GetMouseButton(index) ?? false;

    public bool GetMouseButtonUp(int index) => _inputExecutor?.GetMouseButtonUp(index) ?? false;

    public bool GetMouseButtonDown(int index) => _inputExecutor?.GetMouseButtonDown(index) ?? false;
}
