using Core.Flow;

namespace Core.UI;

/// <summary>The meta scene's button to the run scene.</summary>
/// <remarks>The run plays only a level read for it, so the current location's level is read first, as the play button does; a level
/// that cannot be read keeps the player on the meta scene, its refusal reported by the reader.</remarks>
public sealed class MetaBackButton : BackButton
{
    protected override Scene Target => Scene.Core;

    protected override async Task<bool> PrepareAsync() => Levels is null || await Levels.LoadNextLevel();
}
