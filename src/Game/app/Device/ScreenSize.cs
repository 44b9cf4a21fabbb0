namespace Core.Utils;

/// <summary>Shape tests of the screen (ratio is width / height).</summary>
public static class ScreenSize
{
    public const float TabletRatio = 4f / 3f;
    public const float WideRatio = 16f / 9f;
    public const float UltraWideRatio = 7f / 3f;

    private static IScreenInfo _screen = new FixedScreenInfo(540, 960);

    public static float Ratio => Width / Height;

    public static float Width => _screen.Width;

    public static float Height => _screen.Height;

    public static float SafeAreaRatio => SafeAreaWidth / SafeAreaHeight;

    public static float SafeAreaWidth => _screen.SafeArea.Width;

    public static float SafeAreaHeight => _screen.SafeArea.Height;

    public static bool UseTabletConstraint => Ratio <= 5f / 3f;

    public static bool TabletOrLess => Ratio <= TabletRatio;

    public static bool SmallerThanTablet => Ratio < 0.99 * TabletRatio;

    public static bool SmallerThanFhd => Ratio < 0.99 * WideRatio;

    public static float DefaultRatio => 0.5625f;

    /// <summary>Where the screen's size comes from: the window, or a fixed size when headless.</summary>
    public static void SetSource(IScreenInfo screen) => _screen = screen;

    public static IScreenInfo Source => _screen;
}
