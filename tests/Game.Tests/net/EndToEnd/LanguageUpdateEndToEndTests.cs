/*
 * Follows a language file from the local server into the text of the run screen's stat panel. One
 * data folder serves four starts of the game, because each start depends on what the one before
 * stored there. The first keeps the shipped text, the second takes the server's file, and the last
 * two must keep that file when the next is unreadable or the server is stopped.
 */
using Brightquill.ContentServer;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Locale;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Net.EndToEnd;

public sealed class LanguageUpdateEndToEndTests
{
    private const string LevelTerm = StatPanel.LevelTerm;

    [Fact]
    public void AnEnglishFileFromTheServerReachesTheRunScreensTextsAndStaysWhenALaterOneIsDamagedOrTheServerIsGone()
    {
        using var server = LocalServer.Start();
        using var data = new GameBootTests.TempFolder();
        // The hosts must be in the stored settings before the first start, and later starts read
        // them from the same folder.
        server.NameInSettingsOf(data.Path);
        var served = PublishEnglish(server, LevelTerm, "Level");

        // The first start after installing leaves the language files as they came.
        using (var first = GameStart.Begin(data.Path))
        {
            Assert.Equal("Lv. 1", LevelText(first));
            Assert.DoesNotContain(server.Requests, r => r.Path == ServerPaths.GetLocale);
        }

        using (var second = GameStart.Begin(data.Path))
        {
            Assert.Equal("Level 1", LevelText(second));
            Assert.Contains(server.Requests, r => r.Path == ServerPaths.HasUpdate && r.Status == 200);
            Assert.Contains(server.Requests, r => r.Path == ServerPaths.GetLocale && r.Status == 200);
        }

        // A file the game cannot read is not taken in place of the one it has.
        File.WriteAllBytes(served, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))]);
        // A date an hour ahead makes the damaged file clearly later than the one already
        // published.
        File.SetLastWriteTimeUtc(served, DateTime.UtcNow.AddHours(1));
        // Requests adds up over all starts, so the count is taken beforehand. A higher count
        // afterwards proves the damaged file was asked for, and that the old text is not just the
        // result of a skipped update.
        var requests = server.Requests.Count(r => r.Path == ServerPaths.GetLocale);
        using (var damaged = GameStart.Begin(data.Path))
        {
            Assert.Equal("Level 1", LevelText(damaged));
            Assert.True(server.Requests.Count(r => r.Path == ServerPaths.GetLocale) > requests);
        }

        server.Stop();
        using (var offline = GameStart.Begin(data.Path))
        {
            Assert.Equal("Level 1", LevelText(offline));
        }
    }

    // The shipped English file with one term's text changed, as the server's language file.
    private static string PublishEnglish(LocalServer server, string term, string text)
    {
        // Changing one term in the real file keeps every other text valid. The term's text "Level"
        // then shows as "Level 1" where the shipped file gives "Lv. 1".
        var source = LanguageFile.Read(File.ReadAllBytes(Path.Combine(ResourceFixture.GameContentRoot, "locales", "en.bytes")))!;
        source.Dictionary[term].Languages[0] = text;
        var folder = Directory.CreateDirectory(Path.Combine(server.Root, ServerPaths.LocalesFolder)).FullName;
        var file = Path.Combine(folder, "en" + ServerPaths.LanguageFileExtension);
        File.WriteAllBytes(file, LanguageFile.Write(source));
        return file;
    }

    /// <summary>
    /// Single fails unless exactly one live panel exists, so destroyed ones are filtered out first.
    /// </summary>
    private static string? LevelText(GameBootTests.Boot boot) =>
        boot.World.FindAll<StatPanel>().Single(p => !p.SceneObject.IsDestroyed).LevelText?.Value;
}
