namespace Engine.Rendering;

/// <summary>What the backend knows of the graphics adapter it draws with, as the driver reports it.</summary>
/// <param name="Name">The renderer, for example "llvmpipe (LLVM 15.0.6, 256 bits)".</param>
/// <param name="Vendor">The driver's vendor text.</param>
/// <param name="Version">The driver's version text.</param>
/// <param name="Api">The graphics API as a name, for example "OpenGl33".</param>
public sealed record GraphicsAdapter(string Name, string Vendor, string Version, string Api)
{
    /// <summary>The adapter of a run without a window.</summary>
    public static GraphicsAdapter None { get; } = new("Null", string.Empty, string.Empty, "Null");
}
