using Engine.Reactive;

namespace Game.Model;

/// <summary>The waves queued for spawning, and the signal that every group of the current wave has come in.</summary>
public class SpawnData : IDisposable
{
    public ReactiveList<WaveModel> WaveModels { get; } = [];

    public event Action? AllEnemiesSpawned;

    public void RaiseAllEnemiesSpawned() => AllEnemiesSpawned?.Invoke();

    public void Dispose()
    {
        AllEnemiesSpawned = null;
        WaveModels.Dispose();
        GC.SuppressFinalize(this);
    }
}
