using Engine.Logging;

namespace Engine.Content;

/// <summary>A content load whose result is a T.</summary>
public sealed class ContentHandle<T> : ContentHandle
{
    private T? _result;
    private TaskCompletionSource<T>? _task;
    private Action<ContentHandle<T>>? _completed;

    internal ContentHandle(ContentCatalog catalog, string name)
        : base(catalog, name)
    {
    }

    /// <summary>Raised once when the load is done; a handler added afterwards runs at once.</summary>
    public event Action<ContentHandle<T>>? Completed
    {
        add
        {
            if (value is null)
            {
                return;
            }

            if (IsDone)
            {
                Invoke(value);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>The loaded asset; default unless succeeded and still valid.</summary>
    public new T? Result => IsValid && IsSucceeded ? _result : default;

    /// <summary>Completes with the asset, or faults with <see cref="ContentHandle.OperationException"/>.</summary>
    public new Task<T> Task
    {
        get
        {
            // Made on first use only, so failed loads nobody awaits do not leave unobserved faults behind.
            if (_task is null)
            {
                _task = new TaskCompletionSource<T>();
                if (IsDone)
                {
                    CompleteTask(_task);
                }
            }

            return _task.Task;
        }
    }

    private protected override object? BoxedResult => _result;

    private protected override Task UntypedTask => Task;

    /// <summary>Blocks until done (see <see cref="ContentHandle.WaitForCompletion"/>) and returns the result.</summary>
    public new T? WaitForCompletion()
    {
        base.WaitForCompletion();
        return Result;
    }

    internal void Succeed(T value)
    {
        _result = value;
        Finish(ContentStatus.Succeeded, null);
    }

    internal void Fail(Exception error) => Finish(ContentStatus.Failed, error);

    private protected override void OnFinished()
    {
        if (_task is not null)
        {
            CompleteTask(_task);
        }

        var handlers = _completed;
        _completed = null;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            Invoke((Action<ContentHandle<T>>)handler);
        }
    }

    private void CompleteTask(TaskCompletionSource<T> task)
    {
        if (IsSucceeded)
        {
            task.TrySetResult(_result!);
        }
        else if (OperationException is OperationCanceledException cancelled)
        {
            task.TrySetCanceled(cancelled.CancellationToken);
        }
        else
        {
            task.TrySetException(OperationException!);
        }
    }

    private void Invoke(Action<ContentHandle<T>> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"A completion handler of content '{Name}' failed: ");
        }
    }
}
