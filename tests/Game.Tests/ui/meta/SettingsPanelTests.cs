/*
 * Boots the game to its world screen, unfolds the settings panel and taps its buttons, then
 * compares what the panel shows with the user state, the locale controller, the stored settings,
 * the clipboard and the recorded links. Each test builds its own MetaScreen, some with changed
 * settings or a damaged copy of the content, and goes through Open first, because Open waits until
 * the panel takes taps. A language choice runs as a task on the panel, so the tests wait for that
 * task before they read its outcome. Expected translations are read from the locale files by
 * Terms, and ReadSaved looks at the state file on disk, not at the user object in memory.
 */
using System.Text.Json.Nodes;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Locale;
using Core.User;
using Engine.Input;
using Engine.Settings;
using Engine.UI;
using UI.GUI.Meta;
using UI.GUI.Meta.Settings;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The world screen's settings panel in the real program, reached by its button: the language switch, copying, the links,
/// sound and vibration.</summary>
public sealed class SettingsPanelTests
{
    [Fact]
    public void ChoosingJapaneseMarksItStoresItAndTranslatesEveryOpenTextAgainInGlyphsTheFontHas()
    {
        using var screen = new MetaScreen();
        var panel = Open(screen);
        var locale = screen.Boot.Resolve<LocaleController>();
        Assert.Equal("1. Sunny Meadow", screen.Panel<LocationNamePanel>().NameText!.Value);
        Assert.Equal(panel.SelectedColor, panel.EnglishImage!.Color);
        Assert.All(panel.LanguageParents, p => Assert.False(p.ActiveSelf));

        screen.Tap(panel.LanguagesButton!);
        Assert.All(panel.LanguageParents, p => Assert.True(p.ActiveSelf));
        screen.Tap(panel.JapaneseButton!);
        // The task is null until a language is chosen, and IsCompleted is also true for a failed
        // one, hence the separate check for success.
        Assert.True(screen.RunUntil(() => panel.LanguageTask is { IsCompleted: true }));
        Assert.True(panel.LanguageTask!.IsCompletedSuccessfully);

        // The choice is kept in three places, and all must agree: the user state, the running
        // locale controller and the stored setting.
        Assert.Equal(("ja", "ja", "ja"), (screen.User.CurrentLanguage, locale.CurrentLanguage, screen.Boot.Resolve<IStoredSettings>().GetString(UserData.LanguagePrefName)));
        Assert.Equal((panel.DeselectedColor, panel.SelectedColor, panel.DeselectedColor), (panel.EnglishImage.Color, panel.JapaneseImage!.Color, panel.PortugueseImage!.Color));
        Assert.Equal(panel.JapaneseIcon, panel.CurrentLanguageIcon!.Sprite?.Name);
        Assert.All(panel.LanguageParents, p => Assert.False(p.ActiveSelf));

        // Every term on the screen, also in folded parts, reads Japanese now, and so do the texts the panels write themselves.
        var japanese = Terms("ja");
        // Inactive objects are included to reach folded parts. Entries without a term are left out
        // because they have no translation to look up.
        var localized = screen.World.FindAll<Localize>(includeInactive: true).Where(l => !l.IsDestroyed && l.Term is not null).ToList();
        // Assert.All passes on an empty list, so one known term must be present first.
        Assert.Contains(localized, l => l.Term == "Settings_title");
        Assert.All(localized, l => Assert.Equal(japanese[l.Term!], l.SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal("1. " + japanese["Location_meadow_name"], screen.Panel<LocationNamePanel>().NameText!.Value);
        Assert.Equal(japanese["World_text"] + " 1", screen.Panel<ChestPanel>().Chests[0].Caption!.Value);

        var font = screen.Boot.Font;
        var shown = screen.World.FindAll<Text>().Where(t => !t.IsDestroyed && t.SceneObject.ActiveInHierarchy).Select(t => t.Value).ToList();
        // The range runs from the kana to the end of the common CJK ideographs. Without this check
        // the glyph test could pass on Latin text alone.
        Assert.Contains(shown, t => t.Any(c => c is >= '\u3040' and <= '\u9fff'));
        // Whitespace draws nothing, so it needs no glyph.
        Assert.All(shown, t => Assert.All(t.Where(c => !char.IsWhiteSpace(c)), c => Assert.True(font.HasGlyph(c), $"no glyph for '{c}' in '{t}'")));

        screen.Tap(panel.LanguagesButton!);
        Assert.All(panel.LanguageParents, p => Assert.True(p.ActiveSelf));

        // The choice outlives the program: the next start comes up in Japanese with Japanese marked.
        screen.Restart();
        // Checked before the panel is opened, so the language must come from the start-up itself
        // and not from anything the panel does.
        Assert.Equal("1. " + japanese["Location_meadow_name"], screen.Panel<LocationNamePanel>().NameText!.Value);
        // The earlier panel belonged to the program that was shut down, so the variable has to
        // take the new one.
        panel = Open(screen);
        Assert.Equal(japanese["Settings_title"], Find(screen, "Settings_title").Value);
        Assert.True(screen.RunUntil(() => panel.JapaneseImage!.Color == panel.SelectedColor));
        Assert.Equal(panel.JapaneseIcon, panel.CurrentLanguageIcon!.Sprite?.Name);
    }

    [Fact]
    public void CopyingPutsTheIdOnTheClipboardIgnoresAPressDuringTheAnimationAndFoldingEndsItAndTheTogglesSwitchAndSave()
    {
        using var screen = new MetaScreen();
        var panel = Open(screen);
        var clipboard = screen.Boot.Resolve<IClipboard>();
        var id = screen.User.StatisticData!.UserId;
        // The version text below is worked out from the first two characters of the id, so they
        // must be hexadecimal digits: an id starting with 1f gives 31.
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, panel.UserIdText!.Value);
        // The third figure is slot 0 of the player's A/B slots: the id's first two hexadecimal digits.
        Assert.Equal(MetaSettingsPanel.FormatVersion(VersionOrigin.InstalledVersion(), 0, Convert.ToInt32(id[..2], 16)), panel.VersionText!.Value);

        screen.Tap(panel.CopyIdButton!);
        Assert.Equal(id, clipboard.GetText());
        Assert.True(panel.CopiedShow);
        // The first copy's animation is still running, so this press is ignored and the clipboard
        // keeps the id, not the version.
        screen.Tap(panel.CopyVersionButton!);
        Assert.Equal(id, clipboard.GetText());

        // Folding in the middle of the animation ends it, so the next press copies.
        screen.RunSeconds(0.2);
        // After 0.2 seconds the animation is still under way. The same button folds and unfolds
        // the panel.
        var button = screen.Panel<MetaSettingsButton>();
        screen.Tap(button.Button!);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.CopiedShow);
        // The caption must be fully transparent again, or a half-faded one would show when the
        // panel next unfolds.
        Assert.Equal(0f, panel.CopiedText!.Color.A);
        screen.Tap(button.Button!);
        screen.Tap(panel.CopyVersionButton!);
        Assert.Equal(panel.VersionText.Value, clipboard.GetText());
        // Long enough for the animation to run out by itself, this time without folding.
        screen.RunSeconds(1.2);
        Assert.False(panel.CopiedShow);

        Assert.True(panel.VibrationEnabled!.ActiveSelf);
        screen.Tap(panel.VibrationButton!);
        Assert.False(screen.User.IsActiveVibration);
        Assert.Equal((false, true), (panel.VibrationEnabled.ActiveSelf, panel.VibrationDisabled!.ActiveSelf));
        // The user object changes with the tap, but the file is written later, so the saved state
        // is polled.
        Assert.True(screen.RunUntil(() => !ReadSaved(screen).IsActiveVibration));
        screen.Tap(panel.SoundButton!);
        Assert.False(screen.User.IsActiveMusic);
        Assert.Equal((false, true), (panel.SoundEnabled!.ActiveSelf, panel.SoundDisabled!.ActiveSelf));

        // The close button folds the panel and goes with it.
        Assert.True(button.CloseButton!.SceneObject.ActiveInHierarchy);
        screen.Tap(button.CloseButton);
        Assert.Equal((false, false), (panel.SceneObject.ActiveSelf, button.Showed));
    }

    [Theory]
    [InlineData(null, null, new string[0])]
    [InlineData("file:///home", "javascript:alert(1)", new string[0])]
    [InlineData("ftp://site.test", "file:///etc/passwd", new string[0])]
    [InlineData("https://site.test", "https://chat.test/invite", new[] { "https://site.test/privacy-policy.html", "https://site.test/terms-of-service.html", "https://chat.test/invite" })]
    public void TheLinksOpenOnlyHttpAddressesThroughTheUrlOpenerAndNothingWithoutAHost(string? webSite, string? community, string[] opened)
    {
        using var screen = new MetaScreen(configure: s => s with { WebSite = webSite, CommunityUrl = community });
        var panel = Open(screen);

        screen.Tap(panel.PrivacyButton!);
        screen.Tap(panel.TermsButton!);
        screen.Tap(panel.CommunityButton!);

        // The exact type is required, so the test fails if the game was given an opener that does
        // not merely record.
        var urls = Assert.IsType<RecordingUrlOpener>(screen.Boot.Resolve<IUrlOpener>());
        Assert.Equal(opened, urls.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void ALanguageThatFailsToLoadLeavesTheCurrentOneEverywhereAndSaysSo()
    {
        var content = CopyContentWithBrokenPortuguese();
        try
        {
            using var screen = new MetaScreen(contentRoot: content);
            var panel = Open(screen);
            var locale = screen.Boot.Resolve<LocaleController>();
            // Taken before the tap, so the failed load can be shown to have changed none of the
            // three places.
            var before = (screen.User.CurrentLanguage, locale.CurrentLanguage, screen.Boot.Resolve<IStoredSettings>().GetString(UserData.LanguagePrefName));

            screen.Tap(panel.LanguagesButton!);
            screen.Tap(panel.PortugueseButton!);
            // Only the end of the task is awaited; the failure is judged by the notice, the log
            // and the unchanged state.
            Assert.True(screen.RunUntil(() => panel.LanguageTask is { IsCompleted: true }));

            Assert.Equal(before, (screen.User.CurrentLanguage, locale.CurrentLanguage, screen.Boot.Resolve<IStoredSettings>().GetString(UserData.LanguagePrefName)));
            Assert.Equal((panel.SelectedColor, panel.DeselectedColor), (panel.EnglishImage!.Color, panel.PortugueseImage!.Color));
            Assert.Equal(panel.EnglishIcon, panel.CurrentLanguageIcon!.Sprite?.Name);
            Assert.True(panel.LanguageNotice!.SceneObject.ActiveInHierarchy);
            Assert.Equal("This language could not be loaded.", panel.LanguageNotice.Value);
            Assert.Equal("Settings", Find(screen, "Settings_title").Value);
            Assert.Equal("1. Sunny Meadow", screen.Panel<LocationNamePanel>().NameText!.Value);
            Assert.True(screen.Boot.Logged("The language pt could not be loaded"));

            // The other languages still switch, and the notice goes when the list opens again.
            screen.Tap(panel.LanguagesButton!);
            Assert.False(panel.LanguageNotice.SceneObject.ActiveSelf);
            screen.Tap(panel.JapaneseButton!);
            Assert.True(screen.RunUntil(() => screen.User.CurrentLanguage == "ja"));
            Assert.Equal(Terms("ja")["Settings_title"], Find(screen, "Settings_title").Value);
        }
        finally
        {
            // The screen's using scope is the try block, so the game is disposed before its
            // content folder is deleted, also when an assertion fails.
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>Presses the world screen's settings button and waits until the unfolded panel takes taps.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("pt")]
    public void TheOpenLanguageListTakesThePlaceOfTheIdAndVersionRowsAndNothingOfThePanelOverlapsIt(string language)
    {
        using var screen = new MetaScreen();
        var panel = Open(screen);
        screen.Tap(panel.LanguagesButton!);
        // For "en" this taps the language already in use, and the panel must still finish a task
        // for it.
        screen.Tap(language switch { "ja" => panel.JapaneseButton!, "pt" => panel.PortugueseButton!, _ => panel.EnglishButton! });
        Assert.True(screen.RunUntil(() => panel.LanguageTask is { IsCompleted: true }));
        Assert.All(panel.HiddenByLanguageList, row => Assert.True(row.ActiveSelf));
        screen.Tap(panel.LanguagesButton!);
        // The list counts as open once its Portuguese button takes taps; positions are measured
        // only after that.
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(panel.PortugueseButton)));

        Assert.All(panel.HiddenByLanguageList, row => Assert.False(row.ActiveInHierarchy));
        var entries = panel.LanguageParents.Select(p => (p.GetPath(), Bounds((RectTransform)p.Transform))).ToList();
        var frame = panel.LanguageParents[0].Transform.Parent!;
        // The other elements are the frame's direct children that are active, are not list entries
        // and hold at least one graphic that is not fully transparent. Invisible containers may
        // lie under the list without harm.
        var others = frame.GetChildren().Select(c => c.SceneObject)
            .Where(o => o.ActiveInHierarchy && !panel.LanguageParents.Contains(o) && o.GetComponentsInChildren<Graphic>().Any(g => g.Color.A > 0f))
            .Select(o => (o.GetPath(), Bounds((RectTransform)o.Transform))).ToList();
        // With nothing to compare against, the overlap check would pass without testing anything.
        Assert.NotEmpty(others);
        // Each entry is compared with the entries after it and with all the others, so a pair is
        // tested once: of three entries, the first meets the second and third, the second only the
        // third. Both paths are kept so that a failure names the pair.
        var overlaps = entries.SelectMany((e, i) => entries.Skip(i + 1).Concat(others).Where(o => Overlap(e.Item2, o.Item2)).Select(o => e.Item1 + " and " + o.Item1)).ToList();
        Assert.Empty(overlaps);

        // The list folds back and the rows return.
        screen.Tap(panel.LanguagesButton!);
        Assert.All(panel.HiddenByLanguageList, row => Assert.True(row.ActiveInHierarchy));
    }

    /// <summary>
    /// Expects a folded panel and fails on an open one, because the button toggles: a second tap
    /// would fold it. Waits first for the button and then for the languages button to take taps, so
    /// callers can tap the returned panel at once.
    /// </summary>
    internal static MetaSettingsPanel Open(MetaScreen screen)
    {
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(screen.Find<MetaSettingsButton>()?.Button)), screen.Boot.Describe());
        var button = screen.Panel<MetaSettingsButton>();
        Assert.False(button.MetaSettingsPanel!.SceneObject.ActiveSelf);
        screen.Tap(button.Button!);
        var panel = button.MetaSettingsPanel;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(panel.LanguagesButton)));
        return panel;
    }

    /// <summary>
    /// Carries two opposite corners into world space, where elements with different parents can be
    /// compared. Taking the minimum and maximum afterwards keeps the result ordered even if a
    /// transform mirrors an axis.
    /// </summary>
    private static Engine.Mathematics.Rect Bounds(RectTransform rect)
    {
        var m = rect.LocalToWorld;
        var r = rect.Rect;
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.XMin, r.YMin), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.XMax, r.YMax), m);
        return Engine.Mathematics.Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 100 and one starting at 100 give 100 &gt; 100, which is false.
    /// </summary>
    private static bool Overlap(Engine.Mathematics.Rect a, Engine.Mathematics.Rect b) =>
        MathF.Min(a.XMax, b.XMax) > MathF.Max(a.XMin, b.XMin) && MathF.Min(a.YMax, b.YMax) > MathF.Max(a.YMin, b.YMin);

    /// <summary>
    /// Takes the first live text with the term, also in folded parts, and throws if there is none.
    /// </summary>
    private static Text Find(MetaScreen screen, string term) =>
        screen.World.FindAll<Localize>(includeInactive: true).First(l => !l.IsDestroyed && l.Term == term).SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Reads the language's source file straight from the content folder, so the expected texts do
    /// not pass through the locale code under test.
    /// </summary>
    private static Dictionary<string, string> Terms(string code)
    {
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "locales", code + ".json")))!;
        return file["terms"]!.AsObject().ToDictionary(p => p.Key, p => (string)p.Value!);
    }

    /// <summary>
    /// Parses the file anew on each call, which lets a caller poll until a save arrives.
    /// </summary>
    private static UserData ReadSaved(MetaScreen screen) =>
        StateJson.Deserialize(File.ReadAllText(screen.Boot.Resolve<StateFiles>().StateFilePath))!;

    /// <summary>
    /// Works on a full copy, so the content shared with other tests stays intact, and damages only
    /// the compiled Portuguese file. The caller owns the returned folder and has to delete it.
    /// </summary>
    private static string CopyContentWithBrokenPortuguese()
    {
        var root = Directory.CreateTempSubdirectory("bq-settings-content-").FullName;
        foreach (var file in Directory.GetFiles(ResourceFixture.GameContentRoot, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's relative path; its directory is made first because File.Copy does
            // not create one.
            var target = Path.Combine(root, Path.GetRelativePath(ResourceFixture.GameContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // The catalog reads the compiled file beside each language's source.
        File.WriteAllBytes(Path.Combine(root, "locales", "pt.bytes"), [0xc1, 0x00, 0x7f]);
        return root;
    }
}
