using Core.Flow;
using Engine.Logging;

namespace Core.Utils.Logger;

/// <summary>Writes the game's log lines to the engine log.</summary>
public sealed class EngineLogger : ILogger
{
    private readonly LoggerSettings _settings;

    public EngineLogger(LoggerSettings settings) => _settings = settings;

    public void LogError(string? message) => Write(LogLevel.Error, message);

    public void Log(string? message) => Write(LogLevel.Info, message);

    public void LogWarn(string? message) => Write(LogLevel.Warning, message);

    // The engine log has no fatal severity; fatal texts are errors.
    public void LogFatal(string? message) => Write(LogLevel.Error, message);

    public bool TakesLog => EngineLog.Takes(LogLevel.Info);

    public void LogInfo(string? message) => Write(LogLevel.Info, message);

    private void Write(LogLevel level, string? message) =>
        EngineLog.Write(level, ApplySettings(message) ?? string.Empty, null);

    private string? ApplySettings(string? message) => _settings.ShowTime && message is null ? string.Empty : message;
}
