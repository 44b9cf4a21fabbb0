/*
 * Tests FontDB, which registers fonts and sprite atlases for a world through Init and finds them
 * by name hash or name. The lookup tests share one database on a headless host, while the drawing
 * test builds its own host and canvas to see text components pick up a registered font. Init must
 * run before a lookup can succeed.
 */
using Core.Fonts;
using Core.Resource;
using Engine.Logging;
using Engine.Rendering;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Text;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Fonts;

public sealed class FontDBTests : IDisposable
{
    private readonly Font _main = Font.Load("Main", [FontSource.BuiltIn]);
    private readonly SpriteAtlas _icons = new("Icons", new Dictionary<string, Sprite>());
    private readonly HeadlessHost _host = new();
    private readonly FontDB _db;

    public FontDBTests() => _db = new FontDB(_host.Loop.World);

    public void Dispose()
    {
        _host.Dispose();
        _main.Dispose();
    }

    /// <summary>
    /// Starting from 0, each step multiplies by 33 and then XORs the next character: "abc" goes 97,
    /// then 3201 ^ 98 = 3299, then 108867 ^ 99 = 108832.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("a", 97)]
    [InlineData("abc", 108832)]
    public void TheNameHashIsTimes33XorEachUnit(string name, int hash) => Assert.Equal(hash, FontDB.GetHashCode(name));

    [Fact]
    public void FontsAreFoundByHashOrExactNameAndSpriteSetsByAnyCase()
    {
        // The string is neither a font nor an atlas, and Init passes over it.
        _db.Init([_main, _icons, "skipped"]);
        using var log = EngineLog.Capture();

        Assert.Same(_main, _db.GetFontAsset(FontDB.GetHashCode("Main"), "Main"));
        // The hash 42 is wrong, so the name decides. The repeated call must not log the miss
        // again.
        Assert.Same(_main, _db.GetFontAsset(42, "Main"));
        Assert.Same(_main, _db.GetFontAsset(42, "Main"));
        Assert.Single(log.Entries, e => e.Message.Contains("not found by hashCode", StringComparison.Ordinal));
        Assert.Null(_db.GetFontAsset(43, "main"));
        Assert.True(log.Contains(LogLevel.Error, "Font [43] main not found"));

        // Adding 1 spoils the hash, which forces the search by name.
        Assert.All(["icons", "ICONS", "Icons"], n => Assert.Same(_icons, _db.GetSpriteAsset(FontDB.GetHashCode(n) + 1, n)));
        Assert.Null(_db.GetSpriteAsset(7, "other"));
    }

    [Fact]
    public void ATextNamingARegisteredFontDrawsWithItAndAMissingNameIsReportedOnce()
    {
        using var japanese = Font.Load("Japanese", [FontSource.BuiltInJapanese]);
        using var host = new HeadlessHost();
        using var log = EngineLog.Capture();
        UiSystem.Install(host.Loop, new ScriptedInputSource(), new HeadlessScreen(new Vector2(540f, 960f)));
        var canvas = host.Loop.World.CreateObject<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var named = host.Loop.World.CreateObject<RectTransform>("Named", canvas.Transform).AddComponent<Text>();
        named.Value = "Wide words, narrow ones";
        named.FontName = "Japanese";
        var missing = host.Loop.World.CreateObject<RectTransform>("Missing", canvas.Transform).AddComponent<Text>();
        missing.Value = named.Value;
        missing.FontName = "Nowhere";
        host.RunFrames(2);
        // Both texts hold the same words, so this width in the default font serves as the
        // reference for each.
        var withDefault = named.PreferredWidth;

        // Registration comes after the texts were already laid out, so they have to measure again.
        new FontDB(host.Loop.World).Init([japanese]);
        host.RunFrames(3);

        Assert.Equal(japanese.MeasureText(named.Value, named.FontSize).X, named.PreferredWidth, 3);
        Assert.NotEqual(withDefault, named.PreferredWidth, 3);
        Assert.Equal(withDefault, missing.PreferredWidth, 3);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere not found", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondFontOfARegisteredNameEndsTheRegistration()
    {
        using var twin = Font.Load("Main", [FontSource.BuiltIn]);

        Assert.Throws<ArgumentException>(() => _db.Init([_main, twin, _icons]));

        // Init stopped at the twin, before reaching the atlas behind it in the list.
        Assert.Null(_db.GetSpriteAsset(FontDB.GetHashCode("icons"), "icons"));
    }
}
