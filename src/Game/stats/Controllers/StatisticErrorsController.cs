using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Logging;
using Engine.Tasks;

namespace share.controller.statistic;

/// <summary>Turns logged errors, logged exceptions and unobserved task failures into "error" events, until it is disposed.</summary>
public sealed partial class StatisticErrorsController : FirstStageStatisticController, IInitializable, IDisposable
{
    public const int RepeatDelaySendErrorSec = 5;
    public const int MaxStackLength = 500;

    private readonly Dictionary<string, long> _errorsStacks = new(StringComparer.Ordinal);
    private readonly string _osVersion = RuntimeInformation.OSDescription;
    private readonly ILogger<StatisticErrorsController> _logger;
    private readonly FrameScheduler _program;
    private readonly Lock _subscriptionGate = new();
    private bool _subscribed;
    private volatile bool _disposed;

    public StatisticErrorsController(
        StatisticDataAccess statisticDataAccess,
        IStatisticController statisticController,
        StatisticEventsPool statisticEventsPool,
        ILogger<StatisticErrorsController> logger,
        FrameScheduler program)
        : base(statisticDataAccess, statisticController, statisticEventsPool)
    {
        ArgumentNullException.ThrowIfNull(program);
        _logger = logger;
        _program = program;
    }

    /// <summary>Subscribes the log hook and the unobserved-failure hook, once however often it is called.</summary>
    public void Initialize()
    {
        lock (_subscriptionGate)
        {
            if (_disposed)
            {
                return;
            }

            Unsubscribe();
            EngineLog.Logged += OnLogged;
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
            _subscribed = true;
        }
    }

    /// <summary>Reports an error or exception line; other levels, and lines of the statistics pipeline itself, are ignored.</summary>
    /// <remarks>A report that cannot be made is dropped with a warning: the caller is only logging and must not fail for it.</remarks>
    public void SendErrorEventSync(string condition, string stackTrace, LogLevel level = LogLevel.Error)
    {
        if (level is not (LogLevel.Error or LogLevel.Exception) || StatisticReportGuard.IsSuppressed)
        {
            return;
        }

        try
        {
            SendErrorEvent(condition, stackTrace, IncrementEvent());
        }
        catch (Exception e)
        {
            DropReport(e);
        }
    }

    public void SendErrorEvent(string condition, string stackTrace, IncrementalData data)
    {
        // Everything logged while reporting stays out of the hook. The capture line repeats an error that is in the log already, so it
        // is an information entry: at error level every error would reach the console twice.
        using var suppress = StatisticReportGuard.Suppress();
        _logger.Log(Trace(condition, stackTrace));
        lock (StatisticDataAccess.SyncRoot)
        {
            var now = StatisticDataAccess.GetLocalTime();
            if (_errorsStacks.TryGetValue(stackTrace, out var last) && last + RepeatDelaySendErrorSec >= now)
            {
                return;
            }

            _errorsStacks[stackTrace] = now;
            Report<StatisticEventError>(data, e => ErrorPopulateStage(condition, stackTrace, e));
        }
    }

    public void ErrorPopulateStage(string condition, string stackTrace, StatisticEventError statisticEvent)
    {
        if (!string.IsNullOrEmpty(condition))
        {
            condition = condition.Replace(',', '.');
        }

        if (!string.IsNullOrEmpty(stackTrace))
        {
            stackTrace = StatisticBodyWriter.CapabilitiesPattern().Replace(stackTrace, string.Empty);
        }

        statisticEvent.error_condition = condition;
        statisticEvent.error_stack = PrepareStackTrace(stackTrace);
        statisticEvent.os_version = _osVersion;
        statisticEvent.str1 = string.Empty;
        statisticEvent.str2 = string.Empty;
        statisticEvent.str3 = string.Empty;
    }

    /// <summary>Removes code offsets, file hashes and empty line markers, then keeps the first 500 characters.</summary>
    public static string PrepareStackTrace(string stackTrace)
    {
        if (string.IsNullOrEmpty(stackTrace))
        {
            stackTrace = "Empty error stack! Environment = " + Environment.StackTrace;
        }

        var cleaned = StackNoisePattern().Replace(stackTrace, string.Empty);
        return cleaned.Length > MaxStackLength ? cleaned[..MaxStackLength] : cleaned;
    }

    public static string Trace(string message, string stack) =>
        "Capture error! message = \n" + message + "\nstack = \n" + stack;

    /// <summary>Leaves the process-wide events; a hook already running on another thread reports nothing more.</summary>
    public void Dispose()
    {
        lock (_subscriptionGate)
        {
            _disposed = true;
            Unsubscribe();
        }
    }

    // " [0x0001b]" offsets, " in <hash>:0" and "<hash>" markers, and " (at :0)" line markers without a file.
    [GeneratedRegex(@" ?\[0x[0-9a-fA-F]+\]| ?in <[0-9a-fA-F]{16,}>:\d+|<[0-9a-fA-F]{16,}>| ?\(at <?[0-9a-fA-F]*>?:0\)")]
    private static partial Regex StackNoisePattern();

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        EngineLog.Logged -= OnLogged;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        _subscribed = false;
    }

    // Another program of the process reports its own errors, and the one that owns the process those of no program.
    private void OnLogged(LogEntry entry)
    {
        if (_disposed || !entry.ConcernsProgram(_program))
        {
            return;
        }

        SendErrorEventSync(entry.Message, entry.Exception?.StackTrace ?? string.Empty, entry.Level);
    }

    // Raised on the finalizer thread: an exception leaving it would end the process. A failed task names no program, so it is the
    // failure of the program that owns the process, if any.
    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        if (_disposed || !ReferenceEquals(FrameScheduler.Owning, _program))
        {
            return;
        }

        try
        {
            var inner = args.Exception?.InnerException;
            if (inner is null || StatisticReportGuard.IsSuppressed)
            {
                return;
            }

            SendErrorEvent(inner.Message, inner.StackTrace ?? string.Empty, IncrementEvent());
        }
        catch (Exception e)
        {
            DropReport(e);
        }
    }

    private void DropReport(Exception e)
    {
        try
        {
            using (StatisticReportGuard.Suppress())
            {
                _logger.LogWarn("Error report dropped: " + e.Message);
            }
        }
        catch (Exception)
        {
            // Not even the warning could be written; the report is gone and the thread that raised it goes on.
        }
    }
}
