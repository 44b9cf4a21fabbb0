using Core.Flow;

namespace Core.Utils.Logger;

/// <summary>Tags each line with the simple name of <typeparamref name="T"/> before passing it on.</summary>
public sealed class TypedLogger<T> : ILogger<T>
{
    private readonly ILogger _baseLogger;
    private readonly string _typeName;
    private readonly LoggerSettings _loggerSettings;

    public TypedLogger(ILogger baseLogger, LoggerSettings loggerSettings)
    {
        _baseLogger = baseLogger;
        _loggerSettings = loggerSettings;
        _typeName = SimpleName(typeof(T));
    }

    public bool TakesLog => _baseLogger.TakesLog;

    public void LogError(string? message) => _baseLogger.LogError(ApplySettings(message));

    // The tag is not joined to a line that the log would drop.
    public void Log(string? message)
    {
        if (_baseLogger.TakesLog)
        {
            _baseLogger.Log(ApplySettings(message));
        }
    }

    public void LogWarn(string? message) => _baseLogger.LogWarn(ApplySettings(message));

    public void LogFatal(string? message) => _baseLogger.LogFatal(ApplySettings(message));

    private string? ApplySettings(string? message) =>
        _loggerSettings.ShowClasses ? "[" + _typeName + "] " + message : message;

    // The runtime's own name: generic types keep their arity suffix, as "List`1".
    private static string SimpleName(Type type) => type.Name;
}
