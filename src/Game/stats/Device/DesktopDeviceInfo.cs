using System.Globalization;
using System.Runtime.InteropServices;

namespace share.controller.statistic;

/// <summary>Device capabilities of a desktop computer: the operating system, processor, memory and battery from the OS, the screen and adapter from the backend.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string DeviceIdFileName = "device.id";

    private readonly IGraphicsDeviceInfo _graphics;
    private readonly string _powerSupplyRoot;
    private readonly string _cpuInfoPath;
    private readonly bool _supportsAudio;

    /// <summary>The identifier is a random one kept in the player's data folder, never a hardware serial.</summary>
    public DesktopDeviceInfo(IGraphicsDeviceInfo graphics, string dataFolder, bool supportsAudio = false, string powerSupplyRoot = "/sys/class/power_supply", string cpuInfoPath = "/proc/cpuinfo")
    {
        _graphics = graphics;
        _supportsAudio = supportsAudio;
        _powerSupplyRoot = powerSupplyRoot;
        _cpuInfoPath = cpuInfoPath;
        DeviceUniqueIdentifier = LoadDeviceId(dataFolder);
    }

    public string DeviceUniqueIdentifier { get; }

    public DeviceCapabilities Read()
    {
        var (batteryLevel, batteryStatus) = ReadBattery();
        var (processorType, frequency) = ReadProcessor();
        return new DeviceCapabilities
        {
            DeviceModel = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name") ?? "Desktop",
            OperatingSystem = RuntimeInformation.OSDescription,
            SystemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
            BatteryLevel = batteryLevel,
            BatteryStatus = batteryStatus,
            ResolutionWidth = _graphics.ScreenWidth,
            ResolutionHeight = _graphics.ScreenHeight,
            DeviceUniqueIdentifier = DeviceUniqueIdentifier,
            GraphicsDeviceName = _graphics.GraphicsDeviceName,
            GraphicsDeviceType = _graphics.GraphicsDeviceType,
            GraphicsDeviceVendor = _graphics.GraphicsDeviceVendor,
            GraphicsDeviceVersion = _graphics.GraphicsDeviceVersion,
            OperatingSystemFamily = OperatingSystemFamily(),
            ProcessorCount = Environment.ProcessorCount,
            ProcessorFrequency = frequency,
            ProcessorType = processorType,
            SupportsAudio = _supportsAudio,
        };
    }

    /// <summary>The battery as a level of 0 to 1 and a state name; -1 and "Unknown" without one.</summary>
    internal (float Level, string Status) ReadBattery()
    {
        if (!Directory.Exists(_powerSupplyRoot))
        {
            return (-1, "Unknown");
        }

        foreach (var supply in Directory.EnumerateDirectories(_powerSupplyRoot).Order(StringComparer.Ordinal))
        {
            if (!string.Equals(ReadFirstLine(Path.Combine(supply, "type")), "Battery", StringComparison.Ordinal))
            {
                continue;
            }

            var capacity = ReadFirstLine(Path.Combine(supply, "capacity"));
            var level = int.TryParse(capacity, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent)
                ? Math.Clamp(percent, 0, 100) / 100f
                : -1f;
            var status = ReadFirstLine(Path.Combine(supply, "status")) switch
            {
                "Charging" => "Charging",
                "Discharging" => "Discharging",
                "Not charging" => "NotCharging",
                "Full" => "Full",
                _ => "Unknown",
            };
            return (level, status);
        }

        return (-1, "Unknown");
    }

    private (string Type, int Frequency) ReadProcessor()
    {
        string? model = null;
        var frequency = 0;
        try
        {
            if (File.Exists(_cpuInfoPath))
            {
                foreach (var line in File.ReadLines(_cpuInfoPath))
                {
                    var colon = line.IndexOf(':', StringComparison.Ordinal);
                    if (colon < 0)
                    {
                        continue;
                    }

                    var key = line[..colon].Trim();
                    var value = line[(colon + 1)..].Trim();
                    if (model is null && key == "model name")
                    {
                        model = value;
                    }
                    else if (frequency == 0 && key == "cpu MHz"
                        && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
                    {
                        frequency = (int)Math.Round(mhz);
                    }
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return (model ?? RuntimeInformation.ProcessArchitecture.ToString(), frequency);
    }

    private static string OperatingSystemFamily() =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "MacOSX"
        : OperatingSystem.IsLinux() ? "Linux"
        : "Other";

    private static string? ReadFirstLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string LoadDeviceId(string dataFolder)
    {
        var path = Path.Combine(dataFolder, DeviceIdFileName);
        var stored = ReadFirstLine(path);
        if (Guid.TryParse(stored, out var id))
        {
            return id.ToString("D", CultureInfo.InvariantCulture);
        }

        var fresh = Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(path, fresh);
        }
        catch (IOException)
        {
            // An identifier that cannot be kept is still usable for this process.
        }
        catch (UnauthorizedAccessException)
        {
        }

        return fresh;
    }
}
