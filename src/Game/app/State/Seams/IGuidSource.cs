namespace Core.User;

/// <summary>Stand-in for the statistics data access's identifier source until that service lands.</summary>
public interface IGuidSource
{
    /// <summary>A new GUID in the 36-character lower-case form with hyphens.</summary>
    string GetGuid();
}
