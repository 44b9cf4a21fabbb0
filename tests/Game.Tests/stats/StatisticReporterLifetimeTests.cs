using System.Runtime.CompilerServices;
using Engine.Logging;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

public sealed class StatisticReporterLifetimeTests : IDisposable
{
    private const string FolderVariable = "BQ_STATS_LIFETIME_FOLDER";
    private const string SurvivedMarker = "survived";
    private readonly TestFolder _folder = new();

    // An exception leaving a handler on the finalizer thread ends the whole process, so the faults are raised in a child.
    [Fact]
    public async Task UnobservedFaultsDuringAndAfterTheContainersDisposalNeitherEndTheProcessNorReachADisposedReporter()
    {
        using var child = ChildTestProcess.Start(
            typeof(StatisticReporterLifetimeTests), nameof(ChildRaisesUnobservedFaultsWhileAndAfterTheContainerIsDisposed), FolderVariable, _folder.Path, redirectError: true);
        var output = child.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        using var bound = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        bound.CancelAfter(TimeSpan.FromSeconds(60));
        try
        {
            await child.WaitForExitAsync(bound.Token);
        }
        catch (OperationCanceledException)
        {
            // A fault on the finalizer thread can also leave the process stuck in its crash handling.
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync(TestContext.Current.CancellationToken);
        }

        Assert.True(
            child.ExitCode == 0 && File.Exists(_folder.File(SurvivedMarker)),
            $"the child ended with {child.ExitCode}:\n{await output}\n{await errors}");
    }

    /// <summary>The body of the child process above.</summary>
    internal void ChildRaisesUnobservedFaultsWhileAndAfterTheContainerIsDisposed()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        Assert.False(string.IsNullOrEmpty(folder), "run only as the child of " + nameof(UnobservedFaultsDuringAndAfterTheContainersDisposalNeitherEndTheProcessNorReachADisposedReporter));
        var statistics = new BoundStatistics(c => c.Bind<FaultWhenDisposed>().To<FaultWhenDisposed>());
        // The child runs this one program, so a failed task, which names no program, is its own.
        using var owner = statistics.Host.Loop.Scheduler.OwnProcess();
        statistics.Boot();
        var access = statistics.Container.Resolve<StatisticDataAccess>();
        // The newest service is disposed first, while the container is already closed and the reporter still listens.
        statistics.Container.Resolve<FaultWhenDisposed>();

        var before = access.GetCurrentEventIndex();
        statistics.Dispose();

        // The fault raised during the disposal still reached the listening reporter; nothing raised after it does.
        Assert.True(access.GetCurrentEventIndex() > before, "the fault raised during the disposal was not reported");
        var index = access.GetCurrentEventIndex();
        FaultWhenDisposed.RaiseUnobservedFault();
        EngineLog.Error("logged after the container was disposed");
        Assert.Equal(index, access.GetCurrentEventIndex());
        File.WriteAllText(Path.Combine(folder, SurvivedMarker), "ok");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>A service whose disposal lets the finalizer thread report a task fault that nobody observed.</summary>
    internal sealed class FaultWhenDisposed : IDisposable
    {
        public static void RaiseUnobservedFault()
        {
            DropFaultedTask();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        public void Dispose() => RaiseUnobservedFault();

        // Out of line, so that nothing on the caller's frame keeps the task alive through the collection.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void DropFaultedTask()
        {
            // Faulted here rather than on a pool thread, whose stack may still hold the task while a busy machine keeps it from moving on.
            var source = new TaskCompletionSource();
            source.SetException(new InvalidOperationException("a fault nobody observed"));
        }
    }
}
