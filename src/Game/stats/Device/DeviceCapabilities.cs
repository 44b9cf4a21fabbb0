namespace share.controller.statistic;

/// <summary>The device values of the capabilities report that the desktop can know.</summary>
public sealed record DeviceCapabilities
{
    public string DeviceModel { get; init; } = string.Empty;
    public string DeviceType { get; init; } = "Desktop";
    public string OperatingSystem { get; init; } = string.Empty;
    public int SystemMemorySize { get; init; }
    public float BatteryLevel { get; init; } = -1;
    public string BatteryStatus { get; init; } = "Unknown";
    public int ResolutionWidth { get; init; }
    public int ResolutionHeight { get; init; }
    public string CopyTextureSupport { get; init; } = "None";
    public string DeviceName { get; init; } = string.Empty;
    public string DeviceUniqueIdentifier { get; init; } = string.Empty;
    public string GraphicsDeviceName { get; init; } = string.Empty;
    public string GraphicsDeviceType { get; init; } = string.Empty;
    public string GraphicsDeviceVendor { get; init; } = string.Empty;
    public string GraphicsDeviceVersion { get; init; } = string.Empty;
    public string NpotSupport { get; init; } = "Full";
    public string OperatingSystemFamily { get; init; } = "Other";
    public int ProcessorCount { get; init; }
    public int ProcessorFrequency { get; init; }
    public string ProcessorType { get; init; } = string.Empty;
    public bool SupportsAudio { get; init; }
}
