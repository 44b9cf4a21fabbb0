using System.Collections.Concurrent;
using System.Diagnostics;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>A program whose console lines a test waits on as they come, killed with its children if the test ends first.</summary>
internal sealed class WatchedProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = [];
    private readonly ConcurrentQueue<string> _all = new();
    private int _open = 2;

    public WatchedProcess(ProcessStartInfo start)
    {
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Take(e.Data);
        _process.ErrorDataReceived += (_, e) => Take(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>Waits for the first line from now on that holds the text, and answers it.</summary>
    public string WaitFor(string text)
    {
        using var limit = new CancellationTokenSource(Limit);
        try
        {
            foreach (var line in _lines.GetConsumingEnumerable(limit.Token))
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return line;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }

        Assert.Fail($"The program did not say '{text}':\n{string.Join('\n', _all)}");
        return string.Empty;
    }

    /// <summary>Waits for the program to end; answers its exit code and everything it wrote.</summary>
    public (int Exit, string Output) Finish()
    {
        Assert.True(_process.WaitForExit(Limit), "The program did not end:\n" + string.Join('\n', _all));
        _process.WaitForExit();
        return (_process.ExitCode, string.Join('\n', _all));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        _lines.Dispose();
    }

    private void Take(string? line)
    {
        if (line is null)
        {
            if (Interlocked.Decrement(ref _open) == 0)
            {
                _lines.CompleteAdding();
            }

            return;
        }

        _all.Enqueue(line);
        _lines.Add(line);
    }
}
