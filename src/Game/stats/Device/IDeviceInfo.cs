namespace share.controller.statistic;

/// <summary>Reads the device's capabilities.</summary>
public interface IDeviceInfo
{
    /// <summary>The platform's device identifier.</summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>Reads every value; call on the main thread, where the graphics backend may be asked.</summary>
    DeviceCapabilities Read();
}
