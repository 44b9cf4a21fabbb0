using Engine.Logging;

namespace Engine.Tasks;

/// <summary>Helpers for tasks nobody awaits.</summary>
public static class TaskExtensions
{
    /// <summary>Lets a task run on without awaiting it; a fault is logged, a cancellation is ignored.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }

        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Lets a task run on without awaiting it; a fault is logged.</summary>
    public static void Forget<T>(this Task<T> task) => ((Task)task).Forget();

    private static void Report(Task task)
    {
        if (task.IsFaulted)
        {
            var ex = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            EngineLog.Exception(ex, "Forgotten task failed: ");
        }
    }
}
