using Engine.Tasks;
using Game.Characters;
using Game.Systems.Abilities;

namespace Game.Model.Abilities;

/// <summary>Records of ability runs kept for the next runs: a record goes back only once its run has ended.</summary>
/// <remarks>
/// A run ends when its pipeline's task completes: every step has then finished or the run was ended early. No step keeps
/// the record past its own task; a step whose timer outlives the run keeps copies of the values it needs instead.
/// One pool serves one sub-system on the game's thread.
/// </remarks>
public sealed class AbilityContextPool
{
    private readonly Stack<AbilityContext> _free = new();

    /// <summary>A record for a new run, as the constructor would make it.</summary>
    public AbilityContext Take(
        IBaseCharacterController author,
        List<IBaseCharacterController?>? targets,
        BaseAbility ability,
        ActiveBuff? activeBuff = null,
        List<EnemyCharacterController>? enemies = null,
        LevelData? levelData = null)
    {
        if (!_free.TryPop(out var context))
        {
            return new AbilityContext(author, targets, ability, activeBuff, enemies, levelData);
        }

        context.Reset(author, targets, ability, activeBuff, enemies, levelData);
        return context;
    }

    /// <summary>Runs the pipeline on a record of this pool; the record comes back when the run has ended.</summary>
    public void Run(AbilityComponentHandler handler, AbilityContext context)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handler.HandleAsync(context, this).Forget();
    }

    internal void Return(AbilityContext context) => _free.Push(context);
}
