/*
 * Reports the hardware and system properties of the device as one event. SendCapabilities takes a
 * snapshot from IDeviceInfo and gives Report a callback, and CapabilitiesPopulate copies that
 * snapshot into the event. The copying step is static and uses only its two arguments, so it can
 * be run without a controller.
 */
namespace share.controller.statistic;

/// <summary>One "capabilities" report of the device at start.</summary>
public sealed class StatisticCapabilitiesController : FirstStageStatisticController
{
    private readonly IDeviceInfo _deviceInfo;

    public StatisticCapabilitiesController(
        StatisticDataAccess statisticDataAccess,
        IStatisticController statisticController,
        StatisticEventsPool statisticEventsPool,
        IDeviceInfo deviceInfo)
        : base(statisticDataAccess, statisticController, statisticEventsPool)
    {
        _deviceInfo = deviceInfo;
    }

    /// <summary>Reads the device on the calling (main) thread, then reports it.</summary>
    public void SendCapabilities()
    {
        // The snapshot is complete before Report runs, so the callback only copies values and does
        // not query the device while an event is being filled.
        var capabilities = _deviceInfo.Read();
        Report<StatisticEventCapabilities>(e => CapabilitiesPopulate(e, capabilities));
    }

    public static void CapabilitiesPopulate(StatisticEventCapabilities e, DeviceCapabilities device)
    {
        e.device_model = device.DeviceModel;
        e.device_type = device.DeviceType;
        e.operating_system = device.OperatingSystem;
        e.system_memory_size = device.SystemMemorySize;
        e.battery_level = device.BatteryLevel;
        e.battery_status = device.BatteryStatus;
        e.resolution_width = device.ResolutionWidth;
        e.resolution_height = device.ResolutionHeight;
        e.copy_texture_support = device.CopyTextureSupport;
        e.device_name = device.DeviceName;
        e.device_unique_identifier = device.DeviceUniqueIdentifier;
        // A constant 0 is sent whatever the device is, as it is for graphics_device_vendor_id and
        // available_memory below.
        e.graphics_device_id = 0;
        e.graphics_device_name = device.GraphicsDeviceName;
        e.graphics_device_type = device.GraphicsDeviceType;
        e.graphics_device_vendor = device.GraphicsDeviceVendor;
        e.graphics_device_vendor_id = 0;
        e.graphics_device_version = device.GraphicsDeviceVersion;
        e.npot_support = device.NpotSupport;
        e.operating_system_family = device.OperatingSystemFamily;
        e.processor_count = device.ProcessorCount;
        e.processor_frequency = device.ProcessorFrequency;
        e.processor_type = device.ProcessorType;
        // The event carries the flag as a number: true becomes 1 and false becomes 0.
        e.supports_audio = device.SupportsAudio ? 1 : 0;
        e.available_memory = 0;
    }
}
