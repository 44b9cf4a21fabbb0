/*
 * Keeps the registrations of one event type in two lists: one pairs the weakly held listener with
 * its handler, the other holds the handlers that a raise calls. Add and Remove change both
 * together, so they stay in step. Invoke first drops the registrations whose listener is dead,
 * then calls the remaining handlers.
 */
using System.Text;

namespace GlobalEventAggregator;

/// <summary>The registrations of one event type, in registration order.</summary>
public sealed class EventContainer<T> : ICanRemoveEvent, IDebugable
{
    private readonly List<OwnWeakReference<T>> _activeListenersOfThisType = [];
    private readonly List<EventHandler<T>> _eventKeeper = [];

    public void Add(object listener, EventHandler<T> handler)
    {
        // Listeners are matched by reference, and a second Add for one already present is ignored,
        // so its first handler stays.
        if (_activeListenersOfThisType.Any(e => e.Holder.TryGetTarget(out var target) && ReferenceEquals(target, listener)))
        {
            return;
        }

        _activeListenersOfThisType.Add(new OwnWeakReference<T>(new WeakReference<object>(listener), handler));
        _eventKeeper.Add(handler);
    }

    public void RemoveFromEvent(object listener)
    {
        var index = _activeListenersOfThisType.FindIndex(e => e.Holder.TryGetTarget(out var target) && ReferenceEquals(target, listener));
        if (index >= 0)
        {
            Remove(_activeListenersOfThisType[index]);
        }
    }

    public void Invoke(T value)
    {
        // ToList finishes the search before Remove changes the list it reads; removing while still
        // enumerating would throw.
        var dead = _activeListenersOfThisType.Where(e => e.IsDead).ToList();
        foreach (var entry in dead)
        {
            Remove(entry);
        }

        // A snapshot, so a handler that registers or removes listeners does not disturb this raise.
        foreach (var handler in _eventKeeper.ToArray())
        {
            handler(value);
        }
    }

    public string DebugInfo()
    {
        var text = new StringBuilder().Append(_activeListenersOfThisType.Count).Append("Count \n");
        foreach (var entry in _activeListenersOfThisType)
        {
            if (entry.Holder.TryGetTarget(out var target))
            {
                text.Append(target).Append('\n');
            }
        }

        return text.ToString();
    }

    private void Remove(OwnWeakReference<T> entry)
    {
        _eventKeeper.Remove(entry.EventHandler);
        _activeListenersOfThisType.Remove(entry);
    }
}
