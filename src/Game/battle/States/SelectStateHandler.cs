/*
 * Overrides no handler method, so entering, updating and leaving follow the base class.
 */
using Game.Model;

namespace Game.Systems;

/// <summary>Waits for an outside switch.</summary>
public sealed class SelectStateHandler : BaseBattleStateHandler
{
    public SelectStateHandler(BaseBattleSystem battleSystem, LevelData levelData)
        : base(battleSystem, levelData)
    {
    }
}
