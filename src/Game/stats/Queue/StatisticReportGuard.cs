namespace share.controller.statistic;

/// <summary>Marks the code paths whose log lines must not become statistics events (the pipeline's own failures, the error report itself).</summary>
public static class StatisticReportGuard
{
    [ThreadStatic]
    private static int _depth;

    /// <summary>True while the current thread runs inside a suppressed section.</summary>
    public static bool IsSuppressed => _depth > 0;

    /// <summary>Suppresses reporting on this thread until the scope is disposed.</summary>
    public static Scope Suppress()
    {
        _depth++;
        return default;
    }

    /// <summary>Ends a suppressed section.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose() => _depth--;
    }
}
