namespace Brightquill.Game.Tests.Run.Scene;

/// <summary>The calls the recording systems got, in order, across runs.</summary>
internal sealed class RunJournal
{
    public List<string> Entries { get; } = [];

    public List<RecordingSystem> Made { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
