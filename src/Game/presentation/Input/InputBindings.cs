using Engine.Injection;

namespace Core.Input;

/// <summary>Binds the input gate: one <see cref="InputController"/> behind <see cref="IInputController"/>, over the scene's <see cref="CustomInputModule"/>,
/// and the program's own <see cref="InputManager"/>.</summary>
public static class InputBindings
{
    public static void BindInput(this Container container)
    {
        container.Bind<IInputModule>().To<CustomInputModule>().FromComponentInScene();
        container.Bind<IInputController>().To<InputController>();
        container.Bind<InputManager>().To<InputManager>();
    }
}
