using Game.Characters;

namespace Game.Model;

/// <summary>The run's combat events and queues.</summary>
public class CombatData
{
    /// <summary>Raised by the damage system when a hit killed its target.</summary>
    public Action<IBaseCharacterController>? CharacterDied { get; set; }
}
