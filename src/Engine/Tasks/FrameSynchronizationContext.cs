using System.Collections.Concurrent;
using Engine.Logging;

namespace Engine.Tasks;

/// <summary>Runs posted work on the main thread when the frame loop pumps it.</summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly ManualResetEventSlim _posted = new(initialState: false, spinCount: 0);
    private readonly ManualResetEventSlim _workerPosted = new(initialState: false, spinCount: 0);

    internal FrameSynchronizationContext(FrameScheduler scheduler, int mainThreadId)
    {
        Scheduler = scheduler;
        MainThreadId = mainThreadId;
    }

    /// <summary>The scheduler of the loop this context belongs to.</summary>
    public FrameScheduler Scheduler { get; }

    public int MainThreadId { get; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        _posted.Set();
        if (Environment.CurrentManagedThreadId != MainThreadId)
        {
            _workerPosted.Set();
        }
    }

    /// <summary>Blocks the calling thread until another thread posts work or the time-out passes; true when one did since
    /// the last such wait. Work the main thread posts for itself does not end it, so a frame loop that waits here between
    /// frames runs no faster than its own pace unless a worker hands it a result.</summary>
    public bool WaitForWorkerPost(TimeSpan timeout)
    {
        var posted = _workerPosted.Wait(timeout);

        // A post after the wait ended is already queued and runs in the frame the caller runs next.
        _workerPosted.Reset();
        return posted;
    }

    /// <summary>Blocks the calling thread until work is posted or the time-out passes; true when work is waiting.
    /// For a host with nothing to draw that would otherwise spin through frames while other threads work.</summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        if (HasWork)
        {
            return true;
        }

        // Reset before the second look, so a post between the two is either seen by the look or sets the event again.
        _posted.Reset();
        return HasWork || _posted.Wait(timeout);
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? fault = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception ex)
                {
                    fault = ex;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (fault is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", fault);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued so far; work queued while running waits for the next pump.</summary>
    internal void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Unhandled exception on the main thread: ");
            }
        }
    }

    internal bool HasWork => !_queue.IsEmpty;
}
