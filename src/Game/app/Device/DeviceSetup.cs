using Engine.Injection;
using Engine.Input;

namespace Core.Utils;

/// <summary>Points the static device utilities at this run's screen and data folder, in the container's initialise pass.</summary>
public sealed class DeviceSetup(string dataFolder, IScreen? screen) : IInitializable
{
    public void Initialize()
    {
        AndroidMemoryChecker.SetDataDirectory(dataFolder);
        if (screen is not null)
        {
            ScreenSize.SetSource(new EngineScreenInfo(screen));
        }
    }
}
