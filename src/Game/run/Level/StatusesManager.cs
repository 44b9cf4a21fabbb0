using Engine.Reactive;

namespace Game.Model;

/// <summary>Status texts waiting to be shown.</summary>
public class StatusesManager
{
    public ReactiveList<StatusTask> StatusTasks { get; } = new();
}
