/*
 * Keeps a value and a list of callbacks, which the setter runs synchronously in order of
 * subscription until the handle from Subscribe is disposed.
 */
using Newtonsoft.Json;

namespace Game.Characters;

/// <summary>A value that notifies its subscribers on every assignment, equal values included, and replays nothing.</summary>
public sealed class ReactiveValue<T>
{
    private readonly List<Action<T>> _subscribers = [];
    private T _value;

    public ReactiveValue() => _value = default!;

    public ReactiveValue(T value) => _value = value;

    public T Value
    {
        get => _value;
        set
        {
            // Stored before the callbacks run, so one that reads Value sees the new value.
            _value = value;
            // Iterating a copy lets a callback subscribe or dispose meanwhile; one removed during
            // the round is still called in it.
            foreach (var subscriber in _subscribers.ToArray())
            {
                subscriber(value);
            }
        }
    }

    public IDisposable Subscribe(Action<T> onNext)
    {
        _subscribers.Add(onNext);
        return new Subscription(this, onNext);
    }

    [JsonIgnore]
    public int SubscriberCount => _subscribers.Count;

    public override string ToString() => _value?.ToString() ?? string.Empty;

    private sealed class Subscription(ReactiveValue<T> owner, Action<T> onNext) : IDisposable
    {
        public void Dispose() => owner._subscribers.Remove(onNext);
    }
}
