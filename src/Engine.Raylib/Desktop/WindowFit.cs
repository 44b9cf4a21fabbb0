namespace Engine.Raylib;

/// <summary>Sizes the portrait window: fitted to the screen it opens on, and held to its aspect when the user resizes it.</summary>
public static class WindowFit
{
    /// <summary>Pixels of the screen left free for the title bar and a task bar.</summary>
    public const int ScreenMargin = 64;

    /// <summary>The requested size, scaled down with its aspect kept when it does not fit the screen; an unknown screen (0) leaves it as asked.</summary>
    public static (int Width, int Height) FitToScreen(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= ScreenMargin || screenHeight <= ScreenMargin)
        {
            return (width, height);
        }

        var scale = Math.Min(
            (screenWidth - ScreenMargin) / (double)width,
            (screenHeight - ScreenMargin) / (double)height);
        return scale >= 1.0 ? (width, height) : Scaled(width, height, scale);
    }

    /// <summary>The size nearest to the one the user dragged to that keeps the aspect: the side changed more leads.</summary>
    public static (int Width, int Height) KeepAspect(int oldWidth, int oldHeight, int newWidth, int newHeight, double aspect)
    {
        if (newWidth <= 0 || newHeight <= 0 || aspect <= 0)
        {
            return (Math.Max(1, newWidth), Math.Max(1, newHeight));
        }

        var widthChange = Math.Abs(newWidth - oldWidth) / (double)Math.Max(1, oldWidth);
        var heightChange = Math.Abs(newHeight - oldHeight) / (double)Math.Max(1, oldHeight);
        return widthChange > heightChange
            ? (newWidth, Math.Max(1, (int)Math.Round(newWidth / aspect)))
            : (Math.Max(1, (int)Math.Round(newHeight * aspect)), newHeight);
    }

    private static (int Width, int Height) Scaled(int width, int height, double scale) =>
        (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
}
