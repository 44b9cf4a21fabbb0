using Brightquill.Game.Tests.Desktop;
using Core.User;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The settings panel in the real program's window, opened by taps on the world screen's cog through the game's input, in
/// English and after the player picked Japanese, checked by regions of the screen.</summary>
[Trait("Category", "Window")]
public sealed class SettingsPanelWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Red = new(0xd6, 0x28, 0x39);

    [Fact]
    public void TheCogUnfoldsThePanelInEnglishAndPickingJapaneseRedrawsItInJapanese()
    {
        using var run = WindowRun.Start(nameof(SettingsPanelWindowTests)).FirstStart();
        var files = new StateFiles(run.Data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.LocationsData[0].CompletedWaves = 3;
        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);

        // The cog, then the languages button and the Japanese entry of its list.
        var (exit, output) = run.Play(["--mute-on-start"],
            "log Start scene shown.", "press MetaSettingsButton(Clone)/Button", "wait SettingsPanel/Frame/LanguagesButton", "frames 60", "shot english",
            "press SettingsPanel/Frame/LanguagesButton", "wait JapaneseParent/JapaneseButton", "frames 40", "shot list",
            "press JapaneseParent/JapaneseButton", "gone JapaneseParent/JapaneseButton", "frames 120", "shot japanese");
        Assert.True(exit == 0, $"The settings' run exited with {exit}:\n{output}");
        Assert.DoesNotContain("ViewManager exception", output, StringComparison.Ordinal);
        using var english = run.Shot("english");
        using var list = run.Shot("list");
        using var japanese = run.Shot("japanese");

        // Unfolded in English: the title ribbon, the face, both toggles in their on looks, the English flag, the player's id, the
        // community button, and the world screen dimmed behind with the cog still on top.
        foreach (var image in new[] { english, japanese })
        {
            Count(image, new SKRectI(130, 85, 410, 145), Gold, 11000, "the settings ribbon");
            Count(image, new SKRectI(70, 360, 470, 380), Sand, 7000, "the panel's face");
            Count(image, new SKRectI(100, 200, 130, 250), Green, 100, "the sound-on waves");
            Count(image, new SKRectI(290, 200, 345, 250), Green, 80, "the vibration-on marks");
            Count(image, new SKRectI(80, 428, 390, 450), Ink, 350, "the player's id (a random one, so its ink varies)");
            Count(image, new SKRectI(80, 680, 460, 720), Gold, 7000, "the community button");
            Count(image, new SKRectI(160, 765, 380, 820), Gold, 0, "the play button at full strength behind the dim", most: 200);
            Count(image, new SKRectI(470, 25, 522, 75), Ink, 700, "the cog over the dim");
        }

        Count(english, new SKRectI(200, 90, 340, 135), Ink, 650, "the title in Latin letters");
        Count(english, new SKRectI(78, 300, 132, 340), Red, 500, "the English flag's cross");

        // The list drops down with English marked in gold and the Japanese flag's disc in its row.
        Count(list, new SKRectI(80, 365, 460, 410), Gold, 10000, "the marked English row");
        Count(list, new SKRectI(92, 445, 138, 480), Red, 150, "the Japanese flag in the list");

        // Japanese picked: the list has closed, the languages button wears the Japanese flag and the title is drawn in Japanese glyphs.
        Count(japanese, new SKRectI(80, 365, 460, 410), Gold, 0, "a list left open", most: 100);
        Count(japanese, new SKRectI(78, 300, 132, 340), Red, 200, "the Japanese flag's disc", most: 480);
        Count(japanese, new SKRectI(200, 90, 340, 135), Ink, 300, "the title in Japanese", most: 640);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
