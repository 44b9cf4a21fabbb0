namespace Core.Flow;

/// <summary>The runner's three start-up events, one set per program: its controllers attach here and only its own runner raises them.</summary>
public sealed class RunnerEvents
{
    public event Action? OnStateLoaded;

    public event Action? OnInit;

    public event Action? OnAfterInit;

    internal void RaiseStateLoaded() => OnStateLoaded?.Invoke();

    internal void RaiseInit() => OnInit?.Invoke();

    internal void RaiseAfterInit() => OnAfterInit?.Invoke();
}
