/*
 * Starts the program with no stored consent answer, stops at the consent window and presses its
 * buttons through the driver. Accepting must store the answer, hide the window and let the
 * start-up finish. The policy links must leave the window open and store nothing. BootToConsent
 * halts at the window while Boot runs the start-up through, so a test that presses something calls
 * the former first.
 */
using System.Text.Json.Nodes;
using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.Locale;
using Core.UI;
using Engine.Injection;
using Engine.Settings;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Loader;

/// <summary>The consent window of a first start, pressed through the input path.</summary>
public sealed class AcceptPolicyTests
{
    /// <summary>
    /// Scene path of the window's instance; the button paths below are built on it.
    /// </summary>
    private const string Window = "LoaderCanvas/AcceptPolicy(Clone)";

    [Fact]
    public async Task AcceptingStoresTheAnswerOnDiskAtOnceAndTheWindowVanishesBeforeItGoesAndTheStartUpGoesOn()
    {
        await using var f = new SceneFlowFixture(consentAnswered: false);
        f.BootToConsent();
        Assert.True(f.Logged("Need Show GDPR Window"));
        // Time passes without an answer, and the step must still be the consent one with the
        // loader on screen.
        f.Host.RunSeconds(0.6);
        Assert.Equal("26 Consent window", f.Runner.CurrentStep);
        Assert.DoesNotContain("LoaderHidden", f.Events);

        var window = f.World.Find(Window)!;
        f.Driver.Click(Window + "/Frame/AcceptButton");

        // The window is inactive right after the click but destroyed only later, so the two states
        // are checked apart.
        Assert.False(window.ActiveSelf);
        // A second StoredSettings on the same folder reads what was written to disk, so an answer
        // kept only in memory would fail here.
        Assert.Equal(AcceptPolicy.AcceptValue, new StoredSettings(f.DataFolder).GetString(SceneFlowManager.AcceptPolicy));
        Assert.True(f.RunUntil(() => window.IsDestroyed, 120), "the consent window was not destroyed");
        f.Boot();
    }

    [Fact]
    public async Task AnAnsweredConsentIsNotAskedAgain()
    {
        await using var f = new SceneFlowFixture(consentAnswered: false);
        // The answer has to be in the settings before Boot, since the start-up looks for it on its
        // way.
        f.Settings.SetString(SceneFlowManager.AcceptPolicy, AcceptPolicy.AcceptValue);

        f.Boot();

        Assert.Null(f.World.Find(Window));
        Assert.False(f.Logged("Need Show GDPR Window"));
    }

    // The window opens before the start-up chooses the player's language; on a device in another language its texts follow that
    // choice while the window waits for its answer.
    [Theory]
    [InlineData("Japanese", "ja")]
    [InlineData("Portuguese", "pt")]
    public async Task OnADeviceInAnotherLanguageTheWindowShowsItsTextsInThatLanguageOnceTheStartUpChoseIt(string language, string code)
    {
        // Only the device language is replaced. The data folder still comes from the fixture's own
        // settings, so the test stays inside its folder.
        await using var f = new SceneFlowFixture(
            bind: c => c.Rebind<LocaleSettings>().FromMethod(r => new LocaleSettings { DataFolder = r.Resolve<GameSettings>().DataFolder, SystemLanguage = () => language }),
            consentAnswered: false);
        f.BootToConsent();

        // The expected texts come from the language's source file, so a changed translation needs
        // no change here.
        var terms = JsonNode.Parse(File.ReadAllText(Path.Combine(SceneFlowFixture.ContentRoot, "locales", code + ".json")))!["terms"]!;
        var texts = f.World.Find(Window)!.GetComponentsInChildren<Localize>(includeInactive: true);
        // Sorting makes the check independent of the order in the hierarchy. A text added to the
        // window must be added to this list too.
        Assert.Equal(["Consent_accept", "Consent_privacy", "Consent_terms", "Consent_text", "Consent_title"], texts.Select(t => t.Term).Order(StringComparer.Ordinal));
        foreach (var text in texts)
        {
            Assert.Equal((string?)terms[text.Term!], text.GetComponent<Text>()!.Value);
        }
    }

    /// <summary>
    /// The first two sites differ in their trailing slash, yet both give an address with a single
    /// slash before the page name. A null last argument means that no page may open.
    /// </summary>
    [Theory]
    [InlineData("https://example.org", "PrivacyButton", "https://example.org/privacy-policy.html")]
    [InlineData("http://example.org/", "TermsButton", "http://example.org/terms-of-service.html")]
    [InlineData("ftp://example.org", "PrivacyButton", null)]
    [InlineData("javascript:alert(1)", "TermsButton", null)]
    [InlineData(null, "PrivacyButton", null)]
    public async Task ThePolicyLinksOpenOnlyHttpAndHttpsPagesAndNeverEndTheWindow(string? site, string button, string? opened)
    {
        await using var f = new SceneFlowFixture(configure: s => s with { WebSite = site }, consentAnswered: false);
        f.BootToConsent();
        f.Host.RunSeconds(0.6);

        f.Driver.Click(Window + "/Frame/" + button);
        f.Host.RunSeconds(0.6);

        Assert.Equal(opened is null ? [] : new[] { new Uri(opened) }, f.Urls.Opened);
        Assert.Equal("26 Consent window", f.Runner.CurrentStep);
        Assert.True(f.World.Find(Window) is { ActiveInHierarchy: true });
        // Following a link is no answer: the key must still be absent, or the next start would
        // skip the window.
        Assert.False(f.Settings.HasKey(SceneFlowManager.AcceptPolicy));
    }
}
