/*
 * Checks the small device helpers: rounding, hashing, frame times, screen shape, free disk and
 * memory, and the scaling of an object to the screen. Most cases use fixed numbers; the screen
 * test changes a headless screen under a living ScreenSize, and the scaler test runs one frame of
 * a headless host.
 */
using System.Numerics;
using Core.Utils;
using Engine.Hosting;
using Engine.Input;

namespace Brightquill.Game.Tests.App.Device;

public sealed class DeviceUtilsTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. A result of 0 becomes 1 or
    /// -1 by the sign of the input, so -0.4 gives -1, and 0 itself gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(1.4f, 1f)]
    [InlineData(-0.2f, -1f)]
    [InlineData(-0.4f, -1f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(-7.6f, -8f)]
    public void RoundMinOneNeverGivesZero(float value, float expected) =>
        Assert.Equal(expected, MathfExtensions.RoundMinOne(value));

    [Fact]
    public void Md5IsUpperCaseHexOfTheUtf8Bytes()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", MD5.CreateMD5("abc"));
        Assert.Equal("66DDCD97CFDEABB2F6FB8A999B4BC76F", MD5.CreateMD5("é"));

        // Same length, different only outside ASCII: an ASCII encoding would turn both into "??????".
        Assert.NotEqual(MD5.CreateMD5("Привет"), MD5.CreateMD5("Рыцарь"));
        Assert.Matches("^[0-9A-F]{32}$", MD5.CreateMD5("Рыцарь"));
    }

    [Fact]
    public void FramesAreCountedAtSixtyPerSecond() => Assert.Equal(0.5f, AnimCalcUtils.FramesToSec(30));

    [Fact]
    public void ScreenShapeTestsFollowTheScreenSource()
    {
        // 1200 / 900 is about 1.333 and still counts as a tablet, while 1.31 below is already
        // smaller, so the limit lies between the two.
        var tablet = ScreenSize.Fixed(1200, 900);
        Assert.True(tablet.TabletOrLess);
        Assert.False(tablet.SmallerThanTablet);

        var narrow = ScreenSize.Fixed(131, 100);
        Assert.True(narrow.SmallerThanTablet);
        Assert.True(narrow.UseTabletConstraint);
        Assert.Equal(1.31f, narrow.SafeAreaRatio);
    }

    [Fact]
    public void TheScreenIsReadFromTheEnginesScreenAsItChanges()
    {
        var screen = new HeadlessScreen(new Vector2(540, 960));
        var size = new ScreenSize(new EngineScreenInfo(screen));
        Assert.Equal(0.5625f, size.Ratio);
        Assert.True(size.UseTabletConstraint);

        // The same ScreenSize must report the new numbers, so it may not keep values from its
        // creation. The ratio moves from 0.5625 to about 2.22, which ends the tablet constraint.
        screen.Size = new Vector2(2000, 900);
        Assert.Equal((2000f, 900f), (size.Width, size.Height));
        Assert.False(size.UseTabletConstraint);
        Assert.Equal(size.Ratio, size.SafeAreaRatio);
    }

    [Fact]
    public void DiskAndMemoryComeFromTheSystemAndDiskIsMeasuredOnce()
    {
        AndroidMemoryChecker.SetDataDirectory(Path.GetTempPath());
        // The measured value is static and outlives a test, so it is cleared before the first
        // reading.
        AndroidMemoryChecker.ResetForTests();

        var disk = AndroidMemoryChecker.GetFreeDiskSpace();
        Assert.True(disk > 0);
        // Pointing at another directory must not change the answer, because the first measurement
        // is kept.
        AndroidMemoryChecker.SetDataDirectory("/");
        Assert.Equal(disk, AndroidMemoryChecker.GetFreeDiskSpace());
        Assert.True(AndroidMemoryChecker.GetMemory() > 0);
    }

    /// <summary>
    /// The ratio 1080 / 2400 is 0.45 and leaves the object alone. 1440 / 2560 is 0.5625, which
    /// shrinks it to 0.9 and lifts it from 2 to 2.1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1f, 0f)]
    [InlineData(1440, 2560, 0.9f, 0.1f)]
    public void TransformScalerShrinksWideScreensAndRaisesTheObject(float width, float height, float scale, float raised)
    {
        using var host = new HeadlessHost();
        var obj = host.Loop.World.CreateObject("scaled");
        obj.Transform.Position = new Vector3(0, 2, 0);
        var scaler = obj.AddComponent<TransformScaler>();
        scaler.Construct(ScreenSize.Fixed(width, height));
        scaler.Configure(1.2f, 2f);

        // The scaler must be constructed and configured before this frame, as the results are read
        // straight after it.
        host.RunFrames(1);

        Assert.Equal(scale, obj.Transform.LocalScale.X, 4);
        Assert.Equal(scale, obj.Transform.LocalScale.Y, 4);
        Assert.Equal(2 + raised, obj.Transform.Position.Y, 4);
    }
}
