namespace Core.UI;

/// <summary>The two pages the consent window links to; with no web site set, the links open nothing.</summary>
public sealed record AcceptPolicySettings
{
    public const string PrivacyPolicyPath = "/privacy-policy.html";

    public const string TermsOfServicePath = "/terms-of-service.html";

    public string? PrivacyPolicyUrl { get; init; }

    public string? TermsOfServiceUrl { get; init; }

    /// <summary>The two pages on the maker's web site; none when no host is given.</summary>
    public static AcceptPolicySettings FromWebSite(string? webSiteHost)
    {
        if (string.IsNullOrWhiteSpace(webSiteHost))
        {
            return new AcceptPolicySettings();
        }

        var site = webSiteHost.TrimEnd('/');
        return new AcceptPolicySettings { PrivacyPolicyUrl = site + PrivacyPolicyPath, TermsOfServiceUrl = site + TermsOfServicePath };
    }
}
