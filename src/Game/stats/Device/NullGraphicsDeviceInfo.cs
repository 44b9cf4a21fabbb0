namespace share.controller.statistic;

/// <summary>The graphics report of a run without a window.</summary>
public sealed class NullGraphicsDeviceInfo : IGraphicsDeviceInfo
{
    public string GraphicsDeviceName => "Null";

    public string GraphicsDeviceVendor => string.Empty;

    public string GraphicsDeviceVersion => string.Empty;

    public string GraphicsDeviceType => "Null";

    public int ScreenWidth => 0;

    public int ScreenHeight => 0;
}
