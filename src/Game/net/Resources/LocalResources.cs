using System.Collections;
using Core.Resource.ResourceStates;

namespace Core.Resource;

/// <summary>The group records of one request, with its progress, its loaded test and its waiting task.</summary>
public sealed class LocalResources : IEnumerator
{
    private Task? _loadingTask;

    public LocalResources(List<LocalResource> resourcesList, Task waitTask)
    {
        ResourcesList = resourcesList;
        _loadingTask = Wait(waitTask);
    }

    public List<LocalResource> ResourcesList { get; }

    /// <summary>The share of records that are loaded; 1 for an empty set.</summary>
    public float Progress => ResourcesList.Count == 0 ? 1f : ResourcesList.Count(r => r.IsLoaded) / (float)ResourcesList.Count;

    public bool IsLoaded => ResourcesList.TrueForAll(r => r.IsLoaded);

    /// <summary>True once no record is still loading: each is loaded or has failed, so a caller can stop waiting.</summary>
    public bool IsDone => ResourcesList.TrueForAll(r => r.IsLoaded || r.IsFailed);

    /// <summary>The groups whose load failed.</summary>
    public IEnumerable<ResourceGroup> FailedGroups => ResourcesList.Where(r => r.IsFailed).Select(r => r.ResourceGroup);

    public Task LoadingTask => _loadingTask ?? Task.CompletedTask;

    object IEnumerator.Current => ResourcesList;

    // A routine waiting on the set resumes once no group is still loading, so a failed group cannot hold it for ever.
    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }

    private async Task Wait(Task waitTask)
    {
        await waitTask;
        _loadingTask = null;
    }
}
