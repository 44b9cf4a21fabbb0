namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A component without fields or kind; the reader never makes one.</summary>
public sealed class BuffDelay : BaseAbilityComponent
{
}
