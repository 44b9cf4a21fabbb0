using Core.Flow;
using Core.Sound;
using Core.User;
using Core.Utils;
using Core.View;
using Game.Characters;
using Game.Model;

namespace Game.Run;

/// <summary>What the run scene hands to the makers of its systems.</summary>
/// <remarks>Each battle system's maker picks its constructor arguments from here; the system factory appends the typed logger.</remarks>
public sealed record CoreSystemContext(
    SystemFactory SystemFactory,
    BaseCoreSceneBehaviour Behaviour,
    LevelData LevelData,
    IUserData State,
    ISoundManager? SoundManager,
    IViewManager? ViewManager,
    GameObjectFactory? ObjectFactory,
    CoroutineHelper? CoroutineHelper,
    PoolManager<BaseProjectile, BaseVfx, BaseEnemy> PoolManager,
    FighterFactory? Fighters);
