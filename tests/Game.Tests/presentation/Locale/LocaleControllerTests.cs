/*
 * Runs the locale controller end to end through a LocaleFixture, mostly over small language files
 * built in memory and in one test over the shipped content. Each test calls Init first, then
 * loads, downloads, updates or picks a language through fx.Run and looks at the result. The
 * current language sits in fx.User.State and the saved codes with their last update time in
 * fx.Languages, so tests write those directly to set up a case. Built-in files come from the
 * content folder and downloaded ones from LanguagesFolder, and several tests turn on which of the
 * two is used.
 */
using Brightquill.Game.Tests.Net;
using Core.Flow;
using Core.Locale;
using Engine.Logging;

namespace Brightquill.Game.Tests.Presentation.Locale;

public sealed class LocaleControllerTests
{
    /// <summary>
    /// The three arrays share term names so that each gap is a case: E and B have English text
    /// only, J and N exist only in Japanese, and F takes one argument here but two in Japanese.
    /// </summary>
    private static readonly byte[] English = LocaleFixture.File("en", "English", ("A", "a-en"), ("B", "b-en"), ("E", "e-en"), ("G", "gap-en"), ("F", "{0} min"));
    private static readonly byte[] Japanese = LocaleFixture.File("ja", "Japanese", ("A", "a-ja"), ("B", ""), ("J", "j-ja"), ("N", null), ("G", "gap-ja"), ("F", "{0}{1}分"));
    /// <summary>
    /// Holds A alone, so that G is a term this language lacks while the languages on both sides of
    /// it have it.
    /// </summary>
    private static readonly byte[] Portuguese = LocaleFixture.File("pt", "Portuguese", ("A", "a-pt"));

    [Fact]
    public async Task BuiltInFilesMergeIntoOneTableWithItsFallbacks()
    {
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English), ("ja", Japanese), ("pt", Portuguese)));
        using var log = EngineLog.Capture();
        fx.Run(fx.Controller.Init);

        // Load order sets the column order: en is there after Init, pt becomes column 1 and ja
        // column 2. Loading ja last is what leaves G with an empty column in the middle.
        Assert.True(fx.Run(() => fx.Controller.LoadLanguageAsync("pt")));
        Assert.True(fx.Run(() => fx.Controller.LoadLanguageAsync("ja")));
        // The language is given by name here and by code further down; lookups accept both.
        fx.User.State!.CurrentLanguage = "Japanese";

        Assert.Equal("a-ja", fx.Controller.GetTranslation("A"));
        Assert.Equal("b-en", fx.Controller.GetTranslation("B"));   // empty text: column 0
        Assert.Equal("e-en", fx.Controller.GetTranslation("E"));   // column past the term's texts: column 0
        Assert.Equal("j-ja", fx.Controller.GetTranslation("J"));   // only in ja: stored in column 0
        Assert.Null(fx.Controller.GetTranslation("N"));            // nil text: absent, no fallback
        // An unknown term comes back as its own key, and leaves the warning about Z that is
        // checked at the end.
        Assert.Equal("Z", fx.Controller.GetTranslation("Z"));
        Assert.Equal(["en", "pt", "ja"], fx.Controller.LanguageSource!.Languages.Select(l => l.Code));

        // A term pt lacks keeps an empty pt column, so Portuguese shows English rather than Japanese.
        Assert.Equal(["gap-en", "", "gap-ja"], fx.Controller.LanguageSource.Dictionary["G"].Languages);
        fx.User.State.CurrentLanguage = "pt";
        Assert.Equal(("a-pt", "gap-en"), (fx.Controller.GetTranslation("A"), fx.Controller.GetTranslation("G")));
        // Writing the user's state changes which text a lookup returns, but CurrentLanguageCode
        // still reads en.
        Assert.Equal("en", fx.Controller.CurrentLanguageCode);

        // The controller's lines reach the log instead of being dropped.
        Assert.True(log.Contains(LogLevel.Info, "default language loaded"));
        Assert.True(log.Contains(LogLevel.Info, "Language Japanese added"));
        Assert.True(log.Contains(LogLevel.Warning, "Problem with translation term Z"));
    }

    [Fact]
    public async Task PlaceholdersThatDoNotFitTheArgumentsShowTheTextUnformatted()
    {
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English), ("ja", Japanese)));
        fx.Run(fx.Controller.Init);

        // Terms are translated in the program's own frames; outside them no program's language applies.
        Assert.Equal("3 min", fx.Frames.Start(() => "F".Localize(3)));
        // With no program's language to apply, the term itself is returned.
        Assert.Equal("F", "F".Localize());

        fx.Run(() => fx.Controller.LoadLanguageAsync("ja"));
        fx.User.State!.CurrentLanguage = "ja";
        // Capturing starts after the load, so the warning found below comes from the lookup alone.
        using var log = EngineLog.Capture();

        // The Japanese text needs {1} but gets one argument, which string formatting rejects. The
        // raw text is returned with a warning, so a bad translation does not throw into the
        // caller.
        Assert.Equal("{0}{1}分", fx.Frames.Start(() => "F".Localize(3)));
        Assert.True(log.Contains(LogLevel.Warning, "does not fit"));
    }

    [Fact]
    public async Task ADownloadedFileWinsOverTheBuiltInOneAndADamagedOneFallsBackToIt()
    {
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English), ("ja", Japanese)));
        fx.Run(fx.Controller.Init);
        // WriteAllBytes does not create missing folders, so the folder has to exist before a
        // downloaded file can be put there.
        Directory.CreateDirectory(fx.LanguagesFolder);
        File.WriteAllBytes(Path.Combine(fx.LanguagesFolder, "ja.bytes"), LocaleFixture.File("ja", "Japanese", ("A", "a-ja-downloaded")));
        fx.User.State!.CurrentLanguage = "ja";

        Assert.True(fx.Run(() => fx.Controller.LoadLanguageAsync("ja")));
        Assert.Equal("a-ja-downloaded", fx.Controller.GetTranslation("A"));

        // These three bytes are not a readable language file. The load still returns true because
        // the built-in ja is used, and A changes from a-ja-downloaded back to a-ja, so a reload
        // overwrites the texts loaded before.
        File.WriteAllBytes(Path.Combine(fx.LanguagesFolder, "ja.bytes"), [0xc1, 0xc1, 0xc1]);
        using var log = EngineLog.Capture();
        Assert.True(fx.Run(() => fx.Controller.LoadLanguageAsync("ja")));
        Assert.Equal("a-ja", fx.Controller.GetTranslation("A"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The cases cover steps to a parent folder, a rooted path, a valid code followed by such
    /// steps, and no code.
    /// </summary>
    [Theory]
    [InlineData("../state")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("en/../../x")]
    [InlineData(null)]
    public async Task ACodeThatIsNotAPlainLanguageCodeNeverBecomesAPath(string? code)
    {
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English)));
        fx.Run(fx.Controller.Init);
        // The server answers yes to this check, so the refused download below cannot be put down
        // to there being no update.
        fx.Run(fx.Controller.CheckUpdate);

        Assert.Null(fx.Controller.LanguageFilePath(code));
        Assert.False(fx.Run(() => fx.Controller.LoadLanguageAsync(code)));
        Assert.False(fx.Run(() => fx.Controller.DownloadLanguageAsync(code!)));
        // The code is refused before any download request is sent, not after the server has
        // answered.
        Assert.DoesNotContain(fx.Server.Requests, r => r.Path.EndsWith("/get-locale", StringComparison.Ordinal));
        Assert.DoesNotContain(code ?? "", fx.Languages.Languages);
    }

    [Fact]
    public async Task CheckStateDropsUnknownCodesAndCodesWhoseFileIsGone()
    {
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English), ("ja", Japanese)));
        Directory.CreateDirectory(fx.LanguagesFolder);
        File.WriteAllBytes(Path.Combine(fx.LanguagesFolder, "ja.bytes"), Japanese);
        // Only ja is both in the language list and present as a file in the folder. The code pt is
        // listed but has no file, and the last two are not in the list, so three of the four are
        // dropped.
        fx.Languages.Languages.AddRange(["ja", "pt", "xx", "zz-ZZ"]);

        fx.Run(fx.Controller.Init);
        fx.Controller.CheckState();

        Assert.Equal(["ja"], fx.Languages.Languages);
    }

    [Fact]
    public async Task TheUpdatePassAdvancesItsTimeOnlyWhenEveryDownloadSucceededAndKeepsGoodFilesOverBadAnswers()
    {
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English), ("ja", Japanese), ("pt", Portuguese)));
        // The Pad term makes the file long enough to pass the length check on downloads; without
        // it a valid but tiny file could be turned down.
        var goodJa = LocaleFixture.File("ja", "Japanese", ("A", "a-ja-new"), ("Pad", new string('x', 120)));
        // The reply function below captures this variable, so assigning it again changes what the
        // next pass receives for pt.
        var ptReply = LoopbackReply.NotFound();
        // A null result hands the request back to the fixture's default answers, which keeps the
        // update check at yes.
        fx.Reply = r => r.Path.EndsWith("/get-locale", StringComparison.Ordinal)
            ? (r.BodyText.EndsWith("locale=ja", StringComparison.Ordinal) ? new LoopbackReply(200, goodJa) : ptReply)
            : null!;
        Directory.CreateDirectory(fx.LanguagesFolder);
        var ptFile = Path.Combine(fx.LanguagesFolder, "pt.bytes");
        File.WriteAllBytes(ptFile, Portuguese);
        fx.Languages.Languages.AddRange(["ja", "pt"]);
        // A value other than the server's time, so that an unchanged time can be told from an
        // advanced one.
        fx.Languages.LastUpdate = 5;
        fx.Run(fx.Controller.Init);

        // First pass: ja arrives and is stored, pt gets a 404. The time stays at 5 although one
        // file is new, so one success is not enough to advance it.
        fx.Run(fx.Controller.UpdateLocale);
        Assert.Equal(5, fx.Languages.LastUpdate);
        Assert.Equal(goodJa, File.ReadAllBytes(Path.Combine(fx.LanguagesFolder, "ja.bytes")));

        // A reply long enough to pass the length check but not a language file must not replace the old one.
        ptReply = LoopbackReply.Text("<html>" + new string('x', 200) + "</html>");
        fx.Run(fx.Controller.UpdateLocale);
        Assert.Equal(5, fx.Languages.LastUpdate);
        Assert.Equal(Portuguese, File.ReadAllBytes(ptFile));
        // No file with a name starting with a dot may remain in the folder after a refused reply.
        Assert.DoesNotContain(Directory.GetFiles(fx.LanguagesFolder), f => Path.GetFileName(f).StartsWith('.'));

        // Third pass: both downloads now succeed, so the time moves from 5 to the server's time
        // and the old pt file is replaced.
        ptReply = new LoopbackReply(200, LocaleFixture.File("pt", "Portuguese", ("A", "a-pt-new"), ("Pad", new string('x', 120))));
        fx.Run(fx.Controller.UpdateLocale);
        Assert.Equal(fx.ServerController.GetServerTimeInSeconds().ServerTime, fx.Languages.LastUpdate);
        Assert.Contains("a-pt-new", File.ReadAllText(ptFile), StringComparison.Ordinal);
    }

    [Fact]
    public async Task WithNoSavedLanguageTheUpdatePassFetchesEnglishAndRecordsIt()
    {
        // Nothing is added to the saved languages, so the pass has to choose a language itself.
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English)));
        var en = LocaleFixture.File("en", "English", ("A", "a-en-new"), ("Pad", new string('x', 120)));
        fx.Reply = r => r.Path.EndsWith("/get-locale", StringComparison.Ordinal) ? new LoopbackReply(200, en) : null!;
        fx.Run(fx.Controller.Init);

        fx.Run(fx.Controller.UpdateLocale);

        Assert.Equal(["en"], fx.Languages.Languages);
        Assert.Equal(en, File.ReadAllBytes(Path.Combine(fx.LanguagesFolder, "en.bytes")));
        Assert.NotEqual(0, fx.Languages.LastUpdate);
    }

    /// <summary>
    /// The build is never marked as a development build, so the version string alone separates
    /// 3.0.0 from 3.0.1. Names match in any letter case, and the code ru is accepted where the name
    /// Russian is refused.
    /// </summary>
    [Theory]
    [InlineData("3.0.0", "russian", true)]
    [InlineData("3.0.0", "RUSSIAN", true)]
    [InlineData("3.0.1", "Russian", false)]
    [InlineData("3.0.1", "ru", true)]
    [InlineData("3.0.1", "japanese", true)]
    [InlineData("3.0.1", "Klingon", false)]
    public async Task RussianByNameIsRefusedOutsideReleaseBuilds(string version, string language, bool expected)
    {
        await using var fx = new LocaleFixture(LocaleFixture.Content(("en", English)), version: version);
        fx.Run(fx.Controller.Init);

        Assert.Equal(expected, fx.Controller.HasLanguage(language));
    }

    /// <summary>
    /// Klingon stands for a device language the game does not have, which ends in English.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "Japanese", "報酬")]
    [InlineData("Portuguese", "Portuguese", "Recompensa")]
    [InlineData("Klingon", "English", "Reward")]
    public async Task TheShippedFilesStartInTheDeviceLanguageWhenTheGameHasIt(string device, string chosen, string reward)
    {
        // No content folder is passed, so the fixture reads the content shipped beside the test
        // binaries.
        await using var fx = new LocaleFixture(systemLanguage: device);
        var changes = 0;
        // Subscribed before Init, so a change raised there would be counted too; the total must be
        // one.
        fx.Controller.OnLocaleChanged += () => changes++;
        fx.Run(fx.Controller.Init);

        fx.Run(fx.Controller.SetStartCurrentLanguage);

        // The choice has to agree in three places: the controller, the user's state and the stored
        // setting.
        Assert.Equal((chosen, chosen, chosen, 1), (fx.Controller.CurrentLanguage, fx.User.State!.CurrentLanguage, fx.Settings.GetString("Language"), changes));
        Assert.Equal(reward, fx.Frames.Start(() => "Reward_title".Localize()));
        Assert.Equal(reward, fx.Controller.GetTranslation("Reward_title"));
    }
}
