using Engine.Tasks;

namespace Core.Utils;

/// <summary>A ticket lock polled by the frame loop: holders are admitted one at a time in arrival order.</summary>
public sealed class TaskSemaphore
{
    private readonly FrameScheduler? _scheduler;
    private int _currentTaskIndex;
    private int _waitingTaskCount;

    /// <summary>A lock polled by the given scheduler, or by the loop running on the calling thread when none is given.</summary>
    public TaskSemaphore(FrameScheduler? scheduler = null) => _scheduler = scheduler;

    internal int CurrentTaskIndex => _currentTaskIndex;

    internal int WaitingTaskCount => _waitingTaskCount;

    /// <summary>Completes at a frame poll once the caller's turn has come; never completes inside the call.</summary>
    public Task WaitAsync()
    {
        var ticket = _currentTaskIndex + _waitingTaskCount;
        _waitingTaskCount++;
        return (_scheduler ?? Frame.Scheduler).WaitWhile(() => _currentTaskIndex < ticket);
    }

    public void Release()
    {
        var before = _waitingTaskCount;
        _waitingTaskCount--;
        if (before == 1)
        {
            _currentTaskIndex = 0;
        }
        else
        {
            _currentTaskIndex++;
        }
    }
}
