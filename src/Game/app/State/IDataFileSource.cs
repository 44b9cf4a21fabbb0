namespace Core.User;

/// <summary>The data-file lookup the saved-state store needs (the resource manager provides it).</summary>
public interface IDataFileSource
{
    /// <summary>The text of the data file of that name, or null when there is none.</summary>
    string? GetDataFile(string name);
}
