namespace GlobalEventAggregator;

/// <summary>A container that can drop a listener's registration.</summary>
public interface ICanRemoveEvent
{
    void RemoveFromEvent(object listener);
}
