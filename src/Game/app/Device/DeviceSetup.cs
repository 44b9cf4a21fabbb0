using Engine.Injection;

namespace Core.Utils;

/// <summary>Points the device's memory and disk checks at this run's data folder, in the container's initialise pass.</summary>
public sealed class DeviceSetup(string dataFolder) : IInitializable
{
    public void Initialize() => AndroidMemoryChecker.SetDataDirectory(dataFolder);
}
