using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Ties the battle background to the battle: every hit a fighter takes gives it a light shake, refused while one runs.</summary>
public sealed class BackgroundSystem : BaseSystem
{
    private readonly LevelData _levelData;
    private readonly BackgroundParallax? _backgroundParallax;
    private readonly BaseCoreSceneBehaviour? _coreBehaviour;
    private readonly ILogger<BackgroundSystem> _logger;
    private readonly Action<IBaseCharacterController> _onDamageTaken;
    private readonly float _speed;
    private BackgroundState _backgroundState;

    public BackgroundSystem(LevelData levelData, BackgroundParallax? backgroundParallax, BaseCoreSceneBehaviour? coreBehaviour, ILogger<BackgroundSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(logger);
        _levelData = levelData;
        _backgroundParallax = backgroundParallax;
        _coreBehaviour = coreBehaviour;
        _logger = logger;
        _speed = 150f;
        _onDamageTaken = OnDamageTaken;
        levelData.BattleContext.OnDamageTaken += _onDamageTaken;
    }

    public BackgroundState BackgroundState => _backgroundState;

    /// <summary>Scroll speed of a moving background, in units per second; the battle background stands still.</summary>
    public float Speed => _speed;

    public void ChangeState(BackgroundState state)
    {
        _logger.Log("Background state changed: " + state);
        _backgroundState = state;
    }

    protected override void OnDispose() => _levelData.BattleContext.OnDamageTaken -= _onDamageTaken;

    private void OnDamageTaken(IBaseCharacterController character) => _backgroundParallax?.Shake();
}
