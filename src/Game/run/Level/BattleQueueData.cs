using Game.Characters;

namespace Game.Model;

/// <summary>An entry of the turn order.</summary>
public class BattleQueueData
{
    public IBaseCharacterController? Character { get; set; }

    public bool IsCounterAttack { get; set; }
}
