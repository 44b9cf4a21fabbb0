using Engine.Tasks;

namespace Core.Utils;

/// <summary>Runs generated tasks strictly one at a time in arrival order; a failure reaches its own caller only.</summary>
public sealed class TaskQueue
{
    private readonly TaskSemaphore _semaphore;

    public TaskQueue(FrameScheduler? scheduler = null) => _semaphore = new TaskSemaphore(scheduler);

    internal TaskSemaphore Semaphore => _semaphore;

    public async Task Enqueue(Func<Task> generator)
    {
        await _semaphore.WaitAsync();
        try
        {
            await generator();
        }
        finally
        {
            _semaphore.Release();
        }
    }

    public async Task<T> Enqueue<T>(Func<Task<T>> generator)
    {
        await _semaphore.WaitAsync();
        try
        {
            return await generator();
        }
        finally
        {
            _semaphore.Release();
        }
    }
}
