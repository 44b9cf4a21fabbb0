namespace Engine.Raylib;

/// <summary>The window and run limits of the raylib host.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Brightquill";

    /// <summary>Stop after this many frames.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Stop once this many real seconds have passed.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>Where to save a PNG of the last frame when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Opens the window hidden (for off-screen runs); drawing and screenshots still work.</summary>
    public bool Hidden { get; init; }

    /// <summary>When set, every frame advances the clocks by this many seconds and frames follow each other unpaced, as a headless host's do.</summary>
    public double? FixedStep { get; init; }
}
