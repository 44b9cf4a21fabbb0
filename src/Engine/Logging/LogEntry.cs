using Engine.Tasks;

namespace Engine.Logging;

/// <summary>One message written to the engine log, with the frame scheduler of the program it was written for (<see cref="FrameScheduler.Owning"/>; null outside every program).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception, int ThreadId, FrameScheduler? Program = null)
{
    /// <summary>True when the entry was written for the program of this scheduler: on its thread, by work it started, or by code of no
    /// program while it owns the process.</summary>
    public bool ConcernsProgram(FrameScheduler scheduler) => ReferenceEquals(Program, scheduler);
}
