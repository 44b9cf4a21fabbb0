using Core.UI;

namespace Game.Share.Controllers.Game;

/// <summary>The addresses the settings panel and the completion window open: the two policy pages on the maker's web site and the
/// community's invite. A build sets them; with none set the links open nothing.</summary>
public sealed record MetaWebLinks
{
    public string? PrivacyPolicyUrl { get; init; }

    public string? TermsOfServiceUrl { get; init; }

    public string? CommunityUrl { get; init; }

    /// <summary>The policy pages on the web site (the same ones the consent window links to) and the community's invite.</summary>
    public static MetaWebLinks From(string? webSite, string? communityUrl)
    {
        var pages = AcceptPolicySettings.FromWebSite(webSite);
        return new MetaWebLinks
        {
            PrivacyPolicyUrl = pages.PrivacyPolicyUrl,
            TermsOfServiceUrl = pages.TermsOfServiceUrl,
            CommunityUrl = string.IsNullOrWhiteSpace(communityUrl) ? null : communityUrl,
        };
    }
}
