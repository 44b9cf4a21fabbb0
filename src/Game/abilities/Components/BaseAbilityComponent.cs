using Newtonsoft.Json;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>One typed part of an ability: the numbers of one effect, condition or counter.</summary>
public abstract class BaseAbilityComponent
{
    // The reader sets the kind from the property name, so a JSON "Type" always belongs to the component's own member.
    [JsonIgnore]
    public AbilityComponentType Type;

    /// <summary>Merges an upgrade into this component; a modifier of another class changes nothing.</summary>
    public virtual void ApplyModifier(IModifier modifier)
    {
    }

    /// <summary>Takes back what <see cref="ApplyModifier"/> added for the same modifier.</summary>
    public virtual void RevertModifier(IModifier modifier)
    {
    }

    /// <summary>The number a card description shows in place of this kind's placeholder.</summary>
    public virtual string GetLocaleValue() => string.Empty;

    /// <summary>A copy that shares no mutable state with this component, private bonuses included.</summary>
    public virtual BaseAbilityComponent Copy() => (BaseAbilityComponent)MemberwiseClone();

    /// <summary>The modifier's component when it is of exactly this component's class.</summary>
    protected T? SameClass<T>(IModifier? modifier)
        where T : BaseAbilityComponent =>
        modifier?.TargetComponent is { } component && component.GetType() == GetType() ? component as T : null;
}
