using Engine.Logging;

namespace Engine.Injection;

/// <summary>Delivers declared signal records to their subscribers; subscribers are optional.</summary>
public sealed class SignalBus
{
    private readonly Dictionary<Type, object> _channels = [];

    /// <summary>True when signals of the type were declared.</summary>
    public bool IsDeclared<TSignal>() => _channels.ContainsKey(typeof(TSignal));

    /// <summary>Delivers the signal to every current subscriber, in the order they subscribed.</summary>
    public void Fire<TSignal>(TSignal signal) => Channel<TSignal>("fired").Fire(signal);

    /// <summary>Calls the handler for every later signal of the type until the returned handle is disposed.</summary>
    public IDisposable Subscribe<TSignal>(Action<TSignal> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Channel<TSignal>("subscribed to").Subscribe(handler);
    }

    internal void Declare(Type signalType)
    {
        if (_channels.ContainsKey(signalType))
        {
            throw new InjectionException($"The signal {TypeNames.Of(signalType)} is declared twice.");
        }

        var channel = Activator.CreateInstance(typeof(SignalChannel<>).MakeGenericType(signalType))!;
        _channels.Add(signalType, channel);
    }

    private SignalChannel<TSignal> Channel<TSignal>(string use) =>
        _channels.TryGetValue(typeof(TSignal), out var channel)
            ? (SignalChannel<TSignal>)channel
            : throw new InvalidOperationException(
                $"The signal {TypeNames.Of(typeof(TSignal))} was {use} but never declared; "
                + $"declare it in an installer with DeclareSignal<{TypeNames.Of(typeof(TSignal))}>().");

    private sealed class SignalChannel<TSignal>
    {
        // Copied on write, so a handler may subscribe or unsubscribe while the signal is delivered.
        private Subscription[] _subscriptions = [];

        public void Fire(TSignal signal)
        {
            foreach (var subscription in _subscriptions)
            {
                if (!subscription.Active)
                {
                    continue;
                }

                try
                {
                    subscription.Handler(signal);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, $"A subscriber of the signal {TypeNames.Of(typeof(TSignal))} failed: ");
                }
            }
        }

        public Subscription Subscribe(Action<TSignal> handler)
        {
            var subscription = new Subscription(this, handler);
            _subscriptions = [.. _subscriptions, subscription];
            return subscription;
        }

        private void Remove(Subscription subscription) =>
            _subscriptions = Array.FindAll(_subscriptions, s => s != subscription);

        public sealed class Subscription(SignalChannel<TSignal> channel, Action<TSignal> handler) : IDisposable
        {
            public Action<TSignal> Handler { get; } = handler;

            public bool Active { get; private set; } = true;

            public void Dispose()
            {
                if (!Active)
                {
                    return;
                }

                Active = false;
                channel.Remove(this);
            }
        }
    }
}
