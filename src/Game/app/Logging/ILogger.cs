namespace Core.Utils.Logger;

/// <summary>The game's injected log: every service writes its diagnostics through it.</summary>
public interface ILogger
{
    void LogError(string? message);

    void Log(string? message);

    void LogWarn(string? message);

    void LogFatal(string? message);

    /// <summary>Whether <see cref="Log"/> writes anything: a caller whose text costs work to build asks first.</summary>
    bool TakesLog => true;
}
