namespace Core.Utils;

/// <summary>Shape tests of a program's screen (ratio is width / height); each program's container holds its own.</summary>
public sealed class ScreenSize(IScreenInfo screen)
{
    public const float TabletRatio = 4f / 3f;
    public const float WideRatio = 16f / 9f;
    public const float UltraWideRatio = 7f / 3f;
    public const float DefaultRatio = 0.5625f;

    /// <summary>The size a program without a window of its own is drawn at.</summary>
    public static ScreenSize Fixed(float width = 540, float height = 960) => new(new FixedScreenInfo(width, height));

    public float Ratio => Width / Height;

    public float Width => screen.Width;

    public float Height => screen.Height;

    public float SafeAreaRatio => SafeAreaWidth / SafeAreaHeight;

    public float SafeAreaWidth => screen.SafeArea.Width;

    public float SafeAreaHeight => screen.SafeArea.Height;

    public bool UseTabletConstraint => Ratio <= 5f / 3f;

    public bool TabletOrLess => Ratio <= TabletRatio;

    public bool SmallerThanTablet => Ratio < 0.99 * TabletRatio;

    public bool SmallerThanFhd => Ratio < 0.99 * WideRatio;

    /// <summary>Where the screen's size comes from: the window, or a fixed size when headless.</summary>
    public IScreenInfo Source => screen;
}
