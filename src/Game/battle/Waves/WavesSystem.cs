using Core.Utils.Logger;
using Game.Model;
using Game.Run;
using R3;

namespace Game.Systems;

/// <summary>Knows the level's waves and the current one; queues a wave for spawning at the start and whenever the run's wave counter is written.</summary>
public sealed class WavesSystem : BaseSystem
{
    private readonly LevelData _levelData;
    private readonly BaseCoreSceneBehaviour _sceneBehaviour;
    private readonly ILogger<WavesSystem> _logger;
    private WavesModel? _wavesModel;
    private int _currentWaveIndex;

    public WavesSystem(LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour, ILogger<WavesSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        _levelData = levelData;
        _sceneBehaviour = sceneBehaviour;
        _logger = logger;
    }

    public int CurrentWaveIndex => _currentWaveIndex;

    public int WavesCount => _wavesModel?.Waves.Length ?? 0;

    public override void Start()
    {
        _wavesModel = _sceneBehaviour.ModelsController?.WavesModel;
        Disposables.Add(_levelData.LevelState.Wave.Subscribe(WaveChanged));
    }

    public void StartGame() => SpawnWave(0);

    /// <summary>Queues the wave of that index; the loader refuses a level without waves, so an index outside them is only logged.</summary>
    public void SpawnWave(int wave)
    {
        _currentWaveIndex = wave;
        _logger.Log("Current wave: " + wave);
        if (_wavesModel is null || wave < 0 || wave >= _wavesModel.Waves.Length)
        {
            _logger.LogError("No wave " + wave + " in the level's waves");
            return;
        }

        _levelData.SpawnData.WaveModels.Add(_wavesModel.Waves[wave]);
    }

    public bool AllWavesCompleted() => _currentWaveIndex + 1 >= WavesCount;

    private void WaveChanged(int wave) => SpawnWave(wave);
}
