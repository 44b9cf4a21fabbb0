using Game.Characters;
using Game.Model;

namespace Game.Run;

/// <summary>Applies the healing elixir's effect.</summary>
public interface IElixirsEffectsController
{
    Task CheckHealElixir(LevelData levelData, ExpController? expController);
}
