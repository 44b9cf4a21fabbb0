namespace share.controller.statistic;

/// <summary>What the render backend reports of the graphics adapter and the screen; read on the main thread.</summary>
public interface IGraphicsDeviceInfo
{
    string GraphicsDeviceName { get; }

    string GraphicsDeviceVendor { get; }

    string GraphicsDeviceVersion { get; }

    /// <summary>The graphics API as a name, for example "OpenGLCore".</summary>
    string GraphicsDeviceType { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
