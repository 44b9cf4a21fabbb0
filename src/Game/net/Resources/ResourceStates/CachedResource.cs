/*
 * Wraps one asset's load handle so that it can be awaited through Task or stepped as an
 * IEnumerator, both ending when the handle is done.
 */
using System.Collections;
using Engine.Content;
using Engine.Tasks;

namespace Core.Resource.ResourceStates;

/// <summary>An asset of type T loaded on its own; its task completes when the load is done (or at once without a load).</summary>
public sealed class CachedResource<T> : ICachedResource, IEnumerator
    where T : class
{
    private Task? _task;

    public ContentHandle<T>? OperationHandle { get; set; }

    /// <summary>
    /// Created on the first read and then kept, so set OperationHandle before reading it: without a
    /// handle the task completes at once and stays completed.
    /// </summary>
    public Task Task => _task ??= InitTask();

    public bool IsValid => OperationHandle is { IsValid: true };

    public string ResourceName => OperationHandle is not { IsValid: true, IsDone: true }
        ? string.Empty
        : Result() switch
        {
            null => "not found",
            TextAsset text => text.Name,
            Engine.Templates.ObjectTemplate template => template.Name,
            var other => other.ToString() ?? "not found",
        };

    public ContentHandle? Handle => OperationHandle;

    object? IEnumerator.Current => OperationHandle?.Result;

    public T? Result() => OperationHandle is { IsValid: true, IsDone: true } handle ? handle.Result : null;

    /// <summary>
    /// True means keep waiting; a missing handle gives false, so the enumeration ends at once.
    /// </summary>
    bool IEnumerator.MoveNext() => OperationHandle is { IsDone: false };

    void IEnumerator.Reset()
    {
    }

    private async Task InitTask()
    {
        while (OperationHandle is { IsValid: true, IsDone: false })
        {
            await Frame.NextFrame();
        }
    }
}
