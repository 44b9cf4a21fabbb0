using Core.Fonts;
using Core.Resource;
using Engine.Logging;
using Engine.Rendering;
using Engine.Text;

namespace Brightquill.Game.Tests.Presentation.Fonts;

public sealed class FontDBTests : IDisposable
{
    private readonly Font _main = Font.Load("Main", [FontSource.BuiltIn]);
    private readonly SpriteAtlas _icons = new("Icons", new Dictionary<string, Sprite>());

    public FontDBTests() => FontDB.Reset();

    public void Dispose()
    {
        FontDB.Reset();
        _main.Dispose();
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("a", 97)]
    [InlineData("abc", 108832)]
    public void TheNameHashIsTimes33XorEachUnit(string name, int hash) => Assert.Equal(hash, FontDB.GetHashCode(name));

    [Fact]
    public void FontsAreFoundByHashOrExactNameAndSpriteSetsByAnyCase()
    {
        FontDB.Init([_main, _icons, "skipped"]);
        using var log = EngineLog.Capture();

        Assert.Same(_main, FontDB.GetFontAsset(FontDB.GetHashCode("Main"), "Main"));
        Assert.Same(_main, FontDB.GetFontAsset(42, "Main"));
        Assert.Same(_main, FontDB.GetFontAsset(42, "Main"));
        Assert.Single(log.Entries, e => e.Message.Contains("not found by hashCode", StringComparison.Ordinal));
        Assert.Null(FontDB.GetFontAsset(43, "main"));
        Assert.True(log.Contains(LogLevel.Error, "Font [43] main not found"));

        Assert.All(["icons", "ICONS", "Icons"], n => Assert.Same(_icons, FontDB.GetSpriteAsset(FontDB.GetHashCode(n) + 1, n)));
        Assert.Null(FontDB.GetSpriteAsset(7, "other"));
    }

    [Fact]
    public void ASecondFontOfARegisteredNameEndsTheRegistration()
    {
        using var twin = Font.Load("Main", [FontSource.BuiltIn]);

        Assert.Throws<ArgumentException>(() => FontDB.Init([_main, twin, _icons]));

        Assert.Null(FontDB.GetSpriteAsset(FontDB.GetHashCode("icons"), "icons"));
    }
}
