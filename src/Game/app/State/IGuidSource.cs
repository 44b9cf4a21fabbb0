namespace Core.User;

/// <summary>New identifiers for a first run (the statistics data access provides them).</summary>
public interface IGuidSource
{
    /// <summary>A new GUID in the 36-character lower-case form with hyphens.</summary>
    string GetGuid();
}
