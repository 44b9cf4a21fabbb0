using Core.Resource;
using Engine.Tasks;

namespace Core.Flow;

/// <summary>Waits on a set of resource groups on the frame loop, so a failed group ends the wait instead of holding it for ever.</summary>
public static class LocalResourcesWaitExtensions
{
    /// <summary>Waits a frame at a time until no group of the set is loading, reporting the set's progress after each frame;
    /// ends with <see cref="ResourceGroupLoadException"/> naming the groups that failed.</summary>
    public static async Task WaitLoadedAsync(this LocalResources set, Action<float>? onProgress = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(set);
        while (!set.IsDone)
        {
            await Frame.NextFrame(cancellationToken);
            onProgress?.Invoke(set.Progress);
        }

        var failed = set.ResourcesList.Where(r => r.IsFailed).ToList();
        if (failed.Count > 0)
        {
            var cause = failed.Select(r => r.OperationHandle?.OperationException).FirstOrDefault(e => e is not null);
            throw new ResourceGroupLoadException([.. failed.Select(r => r.ResourceGroup)], cause);
        }
    }
}
