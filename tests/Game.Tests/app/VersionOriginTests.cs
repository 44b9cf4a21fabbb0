/*
 * Checks how a version text becomes an integer and how its parts decide the build flavour and
 * whether cheats are on. The conversion is tested as a static call, with its log messages
 * captured, and through an instance that holds the program's own version.
 */
using Core.Flow;
using Engine.Logging;

namespace Brightquill.Game.Tests.App;

public sealed class VersionOriginTests
{
    /// <summary>
    /// The results match joining the parts as digits, each after the first padded to three places.
    /// So 1.1000.0 reads 1, 1000, 000 and gives 11,000,000, where weighting by thousands would give
    /// 2,000,000.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1_002_003)]
    [InlineData("10.20.30", 10_020_030)]
    [InlineData("0.12.5", 12_005)]
    [InlineData("1.1000.0", 11_000_000)]
    [InlineData("1.2", 1002)]
    [InlineData("1.2.3.4", 1_002_003_004)]
    [InlineData("", 0)]
    [InlineData("a.b.c", 0)]
    public void ConvertsVersionTextToItsIntegerForm(string text, int expected) =>
        Assert.Equal(expected, VersionOrigin.ConvertStringVersionToInt(text));

    [Fact]
    public void FailedConversionsAndMalformedTextsAreLogged()
    {
        using var capture = EngineLog.Capture();
        VersionOrigin.ConvertStringVersionToInt("");
        VersionOrigin.ConvertStringVersionToInt("1.2");

        // Both messages are looked for after both calls, so the test does not tie either one to a
        // particular text.
        Assert.True(capture.Contains(LogLevel.Error, "convert app version failed"));
        Assert.True(capture.Contains(LogLevel.Info, "check application version in project settings"));
    }

    /// <summary>
    /// In these rows a non-zero last part means dev, and cheats are off only for the release
    /// version without a development build; 0.0.0 has no flavour but keeps cheats on.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", false, true, false, false, false)]
    [InlineData("1.0.0", true, true, false, false, true)]
    [InlineData("1.3.0", false, false, true, false, true)]
    [InlineData("1.0.7", false, false, false, true, true)]
    [InlineData("0.0.0", false, false, false, false, true)]
    [InlineData("1.2", false, false, false, true, true)]
    [InlineData("x.-3.1", false, false, false, true, true)]
    public void FlavourFollowsTheVersionParts(
        string version, bool developmentBuild, bool release, bool playTest, bool dev, bool cheats)
    {
        var origin = new VersionOrigin(version, developmentBuild);

        Assert.Equal(release, origin.IsReleaseVersion());
        Assert.Equal(playTest, origin.IsPlayTestVersion());
        Assert.Equal(dev, origin.IsDevVersion());
        Assert.Equal(cheats, origin.IsCheatsEnabled);
    }

    [Fact]
    public void AnExplicitTextIsConvertedWithoutChangingTheProgramsVersion()
    {
        var origin = new VersionOrigin("1.2.3", false);

        Assert.Equal(1_002_003, origin.GetIntAppVersion());
        Assert.Equal(2_000_000, origin.GetIntAppVersion("2.0.0"));
        // Asked again without a text, the instance must still answer with its own version, not the
        // one just converted.
        Assert.Equal(1_002_003, origin.GetIntAppVersion());
        Assert.True(origin.VersionChanged(1_002_002));
        Assert.False(origin.VersionChanged(1_002_003));
    }
}
