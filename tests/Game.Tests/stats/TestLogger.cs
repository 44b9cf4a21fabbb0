using System.Collections.Concurrent;
using Core.Utils.Logger;

namespace Brightquill.Game.Tests.Stats;

/// <summary>A logger that keeps its lines for the test to read.</summary>
internal sealed class TestLogger<T> : ILogger<T>
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public void LogError(string? message) => Lines.Enqueue("E " + message);

    public void Log(string? message) => Lines.Enqueue("I " + message);

    public void LogWarn(string? message) => Lines.Enqueue("W " + message);

    public void LogFatal(string? message) => Lines.Enqueue("F " + message);
}
