namespace GlobalEventAggregator;

/// <summary>Something that can describe its registrations as text.</summary>
public interface IDebugable
{
    string DebugInfo();
}
