using Engine.Injection;

namespace Game.Model;

/// <summary>Binds the level models controller, one instance for the application.</summary>
/// <remarks>The container must also answer the resource manager and the typed logger.</remarks>
public static class RunModelBindings
{
    public static void BindRunModel(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<ModelsController>().To<ModelsController>();
    }
}
