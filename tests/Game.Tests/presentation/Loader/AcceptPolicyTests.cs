using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.UI;
using Engine.Settings;

namespace Brightquill.Game.Tests.Presentation.Loader;

/// <summary>The consent window of a first start, pressed through the input path.</summary>
public sealed class AcceptPolicyTests
{
    private const string Window = "LoaderCanvas/AcceptPolicy(Clone)";

    [Fact]
    public async Task AcceptingStoresTheAnswerOnDiskAtOnceAndTheWindowVanishesBeforeItGoes()
    {
        await using var f = new SceneFlowFixture();
        f.Run(f.Flow.InitAsync);
        var consent = f.Start(f.Flow.TryShowGDPRAsync);
        Assert.True(f.RunUntil(() => f.World.Find(Window) is { ActiveInHierarchy: true }, 300), "the consent window did not show");
        Assert.True(f.Logged("Need Show GDPR Window"));
        f.Host.RunSeconds(0.6);
        Assert.False(consent.IsCompleted);

        var window = f.World.Find(Window)!;
        f.Driver.Click(Window + "/Frame/AcceptButton");

        Assert.True(consent.IsCompletedSuccessfully);
        Assert.False(window.ActiveSelf);
        Assert.Equal(AcceptPolicy.AcceptValue, new StoredSettings(f.DataFolder).GetString(SceneFlowManager.AcceptPolicy));
        Assert.True(f.Host.RunUntil(() => window.IsDestroyed, 120), "the consent window was not destroyed");
    }

    [Fact]
    public async Task AnAnsweredConsentIsNotAskedAgain()
    {
        await using var f = new SceneFlowFixture();
        f.Settings.SetString(SceneFlowManager.AcceptPolicy, AcceptPolicy.AcceptValue);
        f.Run(f.Flow.InitAsync);

        f.Run(f.Flow.TryShowGDPRAsync);

        Assert.Null(f.World.Find(Window));
        Assert.False(f.Logged("Need Show GDPR Window"));
    }

    [Theory]
    [InlineData("https://example.org", "PrivacyButton", "https://example.org/privacy-policy.html")]
    [InlineData("http://example.org/", "TermsButton", "http://example.org/terms-of-service.html")]
    [InlineData("ftp://example.org", "PrivacyButton", null)]
    [InlineData("javascript:alert(1)", "TermsButton", null)]
    [InlineData(null, "PrivacyButton", null)]
    public async Task ThePolicyLinksOpenOnlyHttpAndHttpsPagesAndNeverEndTheWindow(string? site, string button, string? opened)
    {
        await using var f = new SceneFlowFixture(configure: s => s with { WebSite = site });
        f.Run(f.Flow.InitAsync);
        var consent = f.Start(f.Flow.TryShowGDPRAsync);
        Assert.True(f.RunUntil(() => f.World.Find(Window) is { ActiveInHierarchy: true }, 300));
        f.Host.RunSeconds(0.6);

        f.Driver.Click(Window + "/Frame/" + button);

        Assert.Equal(opened is null ? [] : new[] { new Uri(opened) }, f.Urls.Opened);
        Assert.False(consent.IsCompleted);
        Assert.False(f.Settings.HasKey(SceneFlowManager.AcceptPolicy));
    }
}
