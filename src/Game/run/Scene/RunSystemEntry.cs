namespace Game.Run;

/// <summary>One row of the run's systems table: the system's name and how it is made, or no maker while the system is not built yet.</summary>
public sealed record RunSystemEntry(string Name, Func<RunSystemContext, ISystem?>? Create = null)
{
    public bool Exists => Create is not null;
}
