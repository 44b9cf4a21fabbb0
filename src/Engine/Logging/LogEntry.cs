using Engine.Tasks;

namespace Engine.Logging;

/// <summary>One message written to the engine log, with the frame scheduler of the program whose main thread wrote it (null off every frame loop).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception, int ThreadId, FrameScheduler? Program = null)
{
    /// <summary>True when the entry was written by the program of this scheduler, or outside every program's main thread.</summary>
    public bool ConcernsProgram(FrameScheduler scheduler) => Program is null || ReferenceEquals(Program, scheduler);
}
