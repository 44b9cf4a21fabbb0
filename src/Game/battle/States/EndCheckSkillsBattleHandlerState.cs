using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>The skills phase after a turn's action; then the rage check.</summary>
public sealed class EndCheckSkillsBattleHandlerState : CheckSkillsBattleHandlerState
{
    public EndCheckSkillsBattleHandlerState(BaseBattleSystem battleSystem, LevelData levelData, AbilitiesSystem abilitiesSystem)
        : base(battleSystem, levelData, abilitiesSystem)
    {
    }

    protected override void SkillsEnded(IBaseCharacterController character) => BattleSystem.ChangeState(BattleState.CheckRage);
}
