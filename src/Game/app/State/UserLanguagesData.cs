namespace Core.User;

/// <summary>The downloaded languages and when they were last brought up to date.</summary>
public sealed class UserLanguagesData
{
    public int LocaleVersion { get; set; }

    public List<string> Languages { get; set; } = [];

    public long LastUpdate { get; set; }
}
