using Engine.Scene;
using Game.Run;

namespace Game.Board;

/// <summary>Puts the board event figure of a view name over the board and takes it away again; one stands at a time.</summary>
public sealed class EventsSpawnSystem : BaseSystem
{
    private readonly IReadOnlyDictionary<string, Func<Transform, CoreBaseEvent?>> _events;
    private readonly Transform _spawnPoint;

    public EventsSpawnSystem(IReadOnlyDictionary<string, Func<Transform, CoreBaseEvent?>> events, Transform spawnPoint)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(spawnPoint);
        _events = events;
        _spawnPoint = spawnPoint;
    }

    public CoreBaseEvent? ActiveEvent { get; private set; }

    /// <summary>The figure of the view name under the spawn point, now the active one; none for a name the scene has no figure for.</summary>
    public CoreBaseEvent? SpawnEvent(string? viewName)
    {
        HideEvent();
        if (viewName is null || !_events.TryGetValue(viewName, out var make))
        {
            return null;
        }

        ActiveEvent = make(_spawnPoint);
        return ActiveEvent;
    }

    public void HideEvent()
    {
        if (ActiveEvent is { IsDestroyed: false } active)
        {
            active.SceneObject.Destroy();
        }

        ActiveEvent = null;
    }
}
