using Engine.Input;
using Engine.Scene;

namespace Core.Input;

/// <summary>The scene's gate over the event system's pointer module; while it is off only <see cref="CustomInputObject"/> objects and empty space get presses.</summary>
/// <remarks>Input starts off unless the scene that places the module turns it on.</remarks>
public sealed class CustomInputModule : Component, IInputModule
{
    private bool _enabledDefaultInput;

    public bool Active
    {
        get => _enabledDefaultInput;
        set
        {
            _enabledDefaultInput = value;
            Apply();
        }
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        // Before the component joins a world there is no event system to gate yet; enabling applies the flag.
        if (SceneObject is { } obj && obj.World.Events is { } system)
        {
            system.Module.Active = _enabledDefaultInput;
        }
    }
}
