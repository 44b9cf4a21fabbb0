namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The kind a component class is read for.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AbilityComponentHelpAttribute : Attribute
{
    public AbilityComponentHelpAttribute(AbilityComponentType type) => Type = type;

    public AbilityComponentType Type { get; }
}
