using Core.Flow;
using Engine.Injection;

namespace Game.Cheats;

/// <summary>Binds the cheat controller only in builds that carry cheats; a release build has neither the binding nor the overlay.</summary>
public static class CheatBindings
{
    /// <summary>Whether this build carries cheats; read once the version is set.</summary>
    public static bool IsBound => VersionOrigin.IsCheatsEnabled;

    public static void Bind(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (IsBound)
        {
            container.Bind<CheatController>().FromComponentInScene();
        }
    }
}
