using Game.Model.Abilities.AbilityComponent;
using Newtonsoft.Json;

namespace Game.Model.Abilities;

/// <summary>An ability as data: its header and at most one component of each class.</summary>
public class AbilityEntity
{
    public string? Id;
    public string? Tag;
    public int Level;
    public AbilityType Type;
    public AbilityUseType UseType;
    public AbilityTrigger[]? Triggers;
    public string? Icon;
    public bool ForceUse;

    [JsonConverter(typeof(AbilityComponentDictionaryConvertor))]
    public Dictionary<string, BaseAbilityComponent> Components = [];

    /// <summary>The dictionary key of a component class.</summary>
    public static string KeyOf(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        return componentType.FullName!;
    }

    /// <summary>Stores the component under its class, replacing one of the same class.</summary>
    public void AddComponent<T>(T component)
        where T : BaseAbilityComponent
    {
        ArgumentNullException.ThrowIfNull(component);
        Components[KeyOf(component.GetType())] = component;
    }

    public bool ContainsComponent<T>()
        where T : BaseAbilityComponent => Components.ContainsKey(KeyOf(typeof(T)));

    public T? GetComponent<T>()
        where T : BaseAbilityComponent => Components.TryGetValue(KeyOf(typeof(T)), out var component) ? component as T : null;

    public ElementalType GetElementType() => GetComponent<ElementalTypeComponent>()?.Type ?? ElementalType.None;

    /// <summary>
    /// Merges the modifier into the component of its class; without one, a copy of the modifier's component joins the
    /// ability when <paramref name="addWhenMissing"/> is set. Answers whether the ability changed.
    /// </summary>
    public bool ApplyModifier(IModifier modifier, bool addWhenMissing)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        if (modifier.TargetComponent is not { } target)
        {
            return false;
        }

        if (Components.TryGetValue(KeyOf(target.GetType()), out var own))
        {
            own.ApplyModifier(modifier);
            return true;
        }

        if (!addWhenMissing)
        {
            return false;
        }

        AddComponent(target.Copy());
        return true;
    }

    /// <summary>A copy of the header, the dictionary and every component with all of its fields.</summary>
    protected AbilityEntity CopyEntity()
    {
        var copy = (AbilityEntity)MemberwiseClone();
        copy.Triggers = Triggers is null ? null : (AbilityTrigger[])Triggers.Clone();
        copy.Components = new Dictionary<string, BaseAbilityComponent>(Components.Count);
        foreach (var (key, component) in Components)
        {
            copy.Components[key] = component.Copy();
        }

        return copy;
    }
}
