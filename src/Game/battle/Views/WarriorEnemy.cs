namespace Game.Characters;

/// <summary>The view of every shipped enemy kind.</summary>
public class WarriorEnemy : BaseEnemy
{
}
