using Core.Flow;
using Engine.Injection;

namespace Game.Cheats;

/// <summary>Binds the cheat controller only in builds that carry cheats; a release build has neither the binding nor the overlay.</summary>
public static class CheatBindings
{
    public static void Bind(Container container, VersionOrigin version)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(version);
        if (version.IsCheatsEnabled)
        {
            container.Bind<CheatController>().FromComponentInScene();
        }
    }
}
