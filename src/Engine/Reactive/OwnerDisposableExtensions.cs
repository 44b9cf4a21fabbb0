using Engine.Scene;

namespace Engine.Reactive;

/// <summary>Ties a subscription or other disposable to the lifetime of a scene object.</summary>
public static class OwnerDisposableExtensions
{
    /// <summary>Disposes the disposable when the component's object is destroyed (at once if it already is).</summary>
    public static T AddTo<T>(this T disposable, Component owner)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(owner);
        return disposable.AddTo(owner.SceneObject);
    }

    /// <summary>Disposes the disposable when the object is destroyed (at once if it already is).</summary>
    public static T AddTo<T>(this T disposable, SceneObject owner)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(owner);
        owner.DestroyCancellationToken.Register(static d => ((IDisposable)d!).Dispose(), disposable);
        return disposable;
    }
}
