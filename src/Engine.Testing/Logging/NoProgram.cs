namespace Engine.Logging;

/// <summary>Code run for no program: on a thread of its own that carries no program with it, as the finalizer or a native thread runs.</summary>
public static class NoProgram
{
    /// <summary>Runs the action on such a thread and returns once it has ended.</summary>
    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Thread thread;
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() => action());
            thread.Start();
        }

        thread.Join();
    }
}
