namespace Core.User;

/// <summary>Stand-in for the resource manager's data-file lookup until that service lands.</summary>
public interface IDataFileSource
{
    /// <summary>The text of the data file of that name, or null when there is none.</summary>
    string? GetDataFile(string name);
}
