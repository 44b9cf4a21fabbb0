/*
 * Passes each change of the level's time multiplier to the enemies and then the hero. It
 * subscribes on construction and unsubscribes on disposal, with no per-frame work, so a fighter
 * added later gets nothing from here until the next change.
 */
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Keeps the fighters' skeletal animations running at the game speed, 0 while the run is paused.</summary>
public sealed class CharactersTimeSystem : Game.Run.BaseSystem
{
    private readonly LevelData _levelData;
    private readonly Action<float> _onChanged;

    public CharactersTimeSystem(LevelData levelData, ILogger<CharactersTimeSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _onChanged = TimeMultiplierChanged;
        levelData.TimeConfig.TimeMultiplierChanged += _onChanged;
    }

    protected override void OnDispose() => _levelData.TimeConfig.TimeMultiplierChanged -= _onChanged;

    private void TimeMultiplierChanged(float value)
    {
        var enemies = _levelData.EnemiesManager.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            // Inactive enemies and those whose scene object is destroyed are passed over, so the
            // multiplier reaches only enemies still in the scene.
            if (enemies[i] is BaseCharacterController { Data.IsActive: true } enemy && !enemy.View.SceneObject.IsDestroyed)
            {
                enemy.SetTimeMultiplier(value);
            }
        }

        (_levelData.LevelState.Character as BaseCharacterController)?.SetTimeMultiplier(value);
    }
}
