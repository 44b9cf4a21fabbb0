using Engine.Scene;

namespace Engine.Reactive;

/// <summary>Ties a subscription or other disposable to the lifetime of a scene object.</summary>
public static class OwnerDisposableExtensions
{
    /// <summary>Disposes the disposable when the component's object is destroyed (at once if it already is); disposing the returned handle ends it early and unties it.</summary>
    public static IDisposable AddTo(this IDisposable disposable, Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return disposable.AddTo(owner.SceneObject);
    }

    /// <summary>Disposes the disposable when the object is destroyed (at once if it already is); disposing the returned handle ends it early and unties it.</summary>
    public static IDisposable AddTo(this IDisposable disposable, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(owner);
        var tie = new OwnerTie(disposable);
        tie.Bind(owner.DestroyCancellationToken);
        return tie;
    }

    // The registration on the owner's token lives only as long as the disposable: an early dispose removes it, so short subscriptions leave nothing behind.
    private sealed class OwnerTie(IDisposable inner) : IDisposable
    {
        private IDisposable? _inner = inner;
        private CancellationTokenRegistration _registration;

        public void Bind(CancellationToken owner)
        {
            var registration = owner.Register(static t => ((OwnerTie)t!).Release(unregister: false), this);
            if (_inner is null)
            {
                registration.Dispose();
            }
            else
            {
                _registration = registration;
            }
        }

        public void Dispose() => Release(unregister: true);

        private void Release(bool unregister)
        {
            var inner = Interlocked.Exchange(ref _inner, null);
            if (inner is null)
            {
                return;
            }

            if (unregister)
            {
                _registration.Dispose();
            }

            _registration = default;
            inner.Dispose();
        }
    }
}
