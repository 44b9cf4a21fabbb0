using Engine.Injection;

namespace Game.Characters;

/// <summary>Binds the fighters' view tables, one reader for the application; the fighters themselves are made per run by the fighter factory.</summary>
/// <remarks>The container must also answer the resource manager and the typed logger.</remarks>
public static class FightersBindings
{
    public static void BindFighters(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<CharacterViewsProvider>().To<CharacterViewsProvider>();
    }
}
