using Engine.Rendering;

namespace share.controller.statistic;

/// <summary>The graphics report read from the render backend: the adapter it draws with and the drawable size.</summary>
public sealed class BackendGraphicsDeviceInfo(IRenderBackend backend) : IGraphicsDeviceInfo
{
    public string GraphicsDeviceName => backend.Adapter.Name;

    public string GraphicsDeviceVendor => backend.Adapter.Vendor;

    public string GraphicsDeviceVersion => backend.Adapter.Version;

    public string GraphicsDeviceType => backend.Adapter.Api;

    public int ScreenWidth => (int)backend.ScreenSize.X;

    public int ScreenHeight => (int)backend.ScreenSize.Y;
}
