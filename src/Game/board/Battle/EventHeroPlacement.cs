using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>Where the board's event states leave the hero: at the scene's character spawn point, whatever a battle or a walk did.</summary>
internal static class EventHeroPlacement
{
    public static void PutHeroAtSpawnPoint(BaseCoreSceneBehaviour sceneBehaviour, LevelData levelData)
    {
        if (sceneBehaviour.CharacterSpawnPoint is { } spawnPoint && levelData.LevelState.Character?.View is { } view)
        {
            view.Transform.Position = spawnPoint.Position;
        }
    }
}
