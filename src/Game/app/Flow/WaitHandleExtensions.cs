/*
 * Bridges a wait handle to a task: a one-shot thread pool wait settles a completion source, and a
 * continuation on its task then drops the wait's registration.
 */
namespace Core.Flow;

/// <summary>Turns a wait handle into an awaitable task.</summary>
public static class WaitHandleExtensions
{
    public static Task<bool> AsTask(this WaitHandle handle) => handle.AsTask(Timeout.InfiniteTimeSpan);

    /// <summary>True once the handle is signalled; cancelled when the time-out passes first.</summary>
    public static Task<bool> AsTask(this WaitHandle handle, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(handle);
        // Keeps code that awaits the task from running inline on the pool thread that delivers the
        // signal or the time-out.
        var completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = ThreadPool.RegisterWaitForSingleObject(
            handle,
            static (state, timedOut) =>
            {
                var source = (TaskCompletionSource<bool>)state!;
                if (timedOut)
                {
                    source.TrySetCanceled();
                }
                else
                {
                    source.TrySetResult(true);
                }
            },
            completion,
            timeout,
            executeOnlyOnce: true);
        // Even a one-shot wait has to be unregistered to release its resources; null asks for no
        // handle to be signalled when that is done.
        _ = completion.Task.ContinueWith(_ => registration.Unregister(null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return completion.Task;
    }
}
