namespace Engine.Logging;

/// <summary>One message written to the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception, int ThreadId);
