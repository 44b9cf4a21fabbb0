/*
 * Tests what DesktopDeviceInfo reports about the machine, with small power-supply and processor
 * files written into a temporary folder in place of the system's own. Read builds an instance over
 * those paths and takes its report; the identifier test creates instances directly to see what
 * survives between them. The last test sends the report through a StatisticPipeline and checks on
 * which thread the graphics values were read.
 */
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class DesktopDeviceInfoTests : IDisposable
{
    private readonly TestFolder _folder = new();

    /// <summary>
    /// An unreadable capacity gives -1 but leaves the status readable, while a supply whose type is
    /// not Battery is passed over entirely, even with 100 and Charging in its files.
    /// </summary>
    [Theory]
    [InlineData("Battery", "55", "Charging", 0.55f, "Charging")]
    [InlineData("Battery", "100", "Full", 1f, "Full")]
    [InlineData("Battery", "7", "Not charging", 0.07f, "NotCharging")]
    [InlineData("Battery", "garbled", "Discharging", -1f, "Discharging")]
    [InlineData("Mains", "100", "Charging", -1f, "Unknown")]
    public void TheBatteryIsReadFromThePowerSupplies(string type, string capacity, string status, float level, string state)
    {
        var supply = Directory.CreateDirectory(_folder.File(Path.Combine("power", "BAT0"))).FullName;
        File.WriteAllText(Path.Combine(supply, "type"), type + "\n");
        File.WriteAllText(Path.Combine(supply, "capacity"), capacity + "\n");
        File.WriteAllText(Path.Combine(supply, "status"), status + "\n");

        var device = Read(powerSupplyRoot: _folder.File("power"));

        Assert.Equal(level, device.BatteryLevel, 0.0001f);
        Assert.Equal(state, device.BatteryStatus);
    }

    [Fact]
    public void ADesktopWithoutBatteryOrProcessorFileReportsTheirDefaults()
    {
        // Neither path exists, so the level falls back to -1 and the frequency to 0, while
        // processor type, count and memory must still be filled from elsewhere.
        var device = Read(powerSupplyRoot: _folder.File("missing"), cpuInfoPath: _folder.File("missing-cpuinfo"));

        Assert.Equal(-1f, device.BatteryLevel);
        Assert.Equal("Unknown", device.BatteryStatus);
        Assert.Equal(0, device.ProcessorFrequency);
        Assert.False(string.IsNullOrEmpty(device.ProcessorType));
        Assert.Equal(Environment.ProcessorCount, device.ProcessorCount);
        Assert.True(device.SystemMemorySize > 0);
        Assert.Equal("Desktop", device.DeviceType);
        Assert.Equal(string.Empty, device.DeviceName);
    }

    [Fact]
    public void TheProcessorIsNamedFromTheFirstCoreOfTheCpuList()
    {
        // Only the first core may count: 3199.6 MHz is rounded to 3200, where truncation would
        // give 3199, and the second core's 800 must not replace it.
        File.WriteAllLines(_folder.File("cpuinfo"), ["processor\t: 0", "model name\t: Test CPU @ 3.20GHz", "cpu MHz\t\t: 3199.6", "", "processor\t: 1", "model name\t: Other", "cpu MHz\t\t: 800.0"]);

        var device = Read(cpuInfoPath: _folder.File("cpuinfo"));

        Assert.Equal("Test CPU @ 3.20GHz", device.ProcessorType);
        Assert.Equal(3200, device.ProcessorFrequency);
    }

    [Fact]
    public void TheIdentifierIsARandomOneKeptInTheDataFolder()
    {
        var first = new DesktopDeviceInfo(new NullGraphicsDeviceInfo(), _folder.Path).DeviceUniqueIdentifier;
        // A fresh instance over the same folder must find the stored identifier, whereas another
        // folder must yield a different one.
        var again = new DesktopDeviceInfo(new NullGraphicsDeviceInfo(), _folder.Path).DeviceUniqueIdentifier;
        using var elsewhere = new TestFolder();
        var other = new DesktopDeviceInfo(new NullGraphicsDeviceInfo(), elsewhere.Path).DeviceUniqueIdentifier;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(first, File.ReadAllText(_folder.File(DesktopDeviceInfo.DeviceIdFileName)).Trim());
    }

    [Fact]
    public void TheAdapterAndScreenAreAskedOfTheBackendOnTheThreadThatSendsTheReport()
    {
        var graphics = new RecordingGraphics();
        using var pipeline = new StatisticPipeline(_folder.Path, host: null);
        var capabilities = new StatisticCapabilitiesController(
            pipeline.Access, pipeline.Controller, pipeline.Pool, new DesktopDeviceInfo(graphics, _folder.Path));
        pipeline.Controller.Init();

        // The report runs on a thread of its own so that its id differs from the test's; a
        // graphics value read earlier, in a constructor or Init on the test's thread, would add a
        // second id. Join makes the list complete before it is checked.
        var reporter = new Thread(capabilities.SendCapabilities);
        reporter.Start();
        reporter.Join();

        Assert.Equal([reporter.ManagedThreadId], graphics.Threads.Distinct());
        var fields = StatisticFieldOrder.Fields(Assert.Single(StatisticControllerTests.WaitForRows(pipeline, 1)).EventPostData);
        Assert.Equal("Mesa Intel UHD 620", fields["graphics_device_name"]);
        Assert.Equal("Intel", fields["graphics_device_vendor"]);
        Assert.Equal("3.3", fields["graphics_device_version"]);
        Assert.Equal("OpenGLCore", fields["graphics_device_type"]);
        Assert.Equal("1080", fields["resolution_width"]);
        Assert.Equal("1920", fields["resolution_height"]);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Paths left out point at a "none" entry that no test creates, so the real machine's files
    /// cannot decide a result.
    /// </summary>
    private DeviceCapabilities Read(string? powerSupplyRoot = null, string? cpuInfoPath = null) =>
        new DesktopDeviceInfo(new NullGraphicsDeviceInfo(), _folder.Path, powerSupplyRoot: powerSupplyRoot ?? _folder.File("none"), cpuInfoPath: cpuInfoPath ?? _folder.File("none")).Read();

    private sealed class RecordingGraphics : IGraphicsDeviceInfo
    {
        public List<int> Threads { get; } = [];

        public string GraphicsDeviceName => Record("Mesa Intel UHD 620");

        public string GraphicsDeviceVendor => Record("Intel");

        public string GraphicsDeviceVersion => Record("3.3");

        public string GraphicsDeviceType => Record("OpenGLCore");

        public int ScreenWidth => Record(1080);

        public int ScreenHeight => Record(1920);

        /// <summary>
        /// Each getter passes through here, so a read leaves its thread's id behind; the lock keeps
        /// the list intact if reads overlap.
        /// </summary>
        private T Record<T>(T value)
        {
            lock (Threads)
            {
                Threads.Add(Environment.CurrentManagedThreadId);
            }

            return value;
        }
    }
}
