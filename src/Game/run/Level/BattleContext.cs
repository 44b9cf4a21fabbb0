using Game.Characters;

namespace Game.Model;

/// <summary>The battle's events and turn state.</summary>
public class BattleContext
{
    /// <summary>Raised by an enemy's status part when a freeze is put on it.</summary>
    public Action<IBaseCharacterController>? OnEnemyStunEnter { get; set; }

    /// <summary>Raised by an enemy's status part when a freeze is taken off it.</summary>
    public Action<IBaseCharacterController>? OnEnemyStunExit { get; set; }
}
