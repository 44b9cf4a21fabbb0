using Engine.Tweening;

namespace UI.GUI.Core;

/// <summary>Awaiting a tween: the task ends when the tween completes, and is cancelled when it is killed first or the token fires.</summary>
internal static class TweenCompletion
{
    public static Task Completion(this Tween tween, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(tween);
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = cancellationToken.Register(() => source.TrySetCanceled(cancellationToken));
        var complete = tween.OnCompleteCallback;
        var kill = tween.OnKillCallback;
        tween.OnComplete(() =>
        {
            complete?.Invoke();
            source.TrySetResult();
        });
        tween.OnKill(() =>
        {
            kill?.Invoke();
            registration.Dispose();
            source.TrySetCanceled();
        });
        return source.Task;
    }
}
