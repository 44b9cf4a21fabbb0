using Engine.Logging;
using Game.Model.Abilities;

namespace Game.Characters;

/// <summary>A fighter's abilities: keeps the highest level of each tag and the upgrades taken for each tag.</summary>
public class CharacterAbilitiesController
{
    private readonly IBaseCharacterController _character;

    public CharacterAbilitiesController(IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        _character = character;
    }

    /// <summary>Stores the ability under its id in place of the lower levels of its tag, with the tag's upgrades merged in; an id owned already is refused.</summary>
    public void AddAbility(BaseAbility ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        var data = _character.Data;
        var id = ability.Id ?? string.Empty;
        if (data.Abilities.ContainsKey(id))
        {
            EngineLog.Error("This ability already exists " + id);
            return;
        }

        foreach (var (ownedId, owned) in data.Abilities.ToArray())
        {
            if (owned.Tag == ability.Tag && owned.Level < ability.Level)
            {
                data.Abilities.Remove(ownedId);
            }
        }

        if (ability.Tag is { } tag && data.GetAbilityModifiers(tag) is { } modifiers)
        {
            foreach (var modifier in modifiers)
            {
                ability.ApplyModifier(modifier, addWhenMissing: false);
            }
        }

        data.Abilities[id] = ability;
    }

    /// <summary>Keeps a copy of the upgrade for the tag and merges it into the first owned ability of the tag, adding its component when that ability lacks one.</summary>
    public void AddModifier(string tag, IModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(modifier);

        // The card's own component is never kept or merged, so a run can never change configured card data.
        var copy = BaseModifier.CopyOf(modifier);
        var data = _character.Data;
        if (!data.AbilitiesModifiers.TryGetValue(tag, out var list))
        {
            list = [];
            data.AbilitiesModifiers[tag] = list;
        }

        list.Add(copy);
        foreach (var owned in data.Abilities.Values)
        {
            if (owned.Tag == tag)
            {
                owned.ApplyModifier(copy, addWhenMissing: true);
                return;
            }
        }
    }

    /// <summary>Takes the ability away from the fighter; an id it does not own is ignored.</summary>
    public void RemoveAbility(string abilityId)
    {
        ArgumentNullException.ThrowIfNull(abilityId);
        _character.Data.Abilities.Remove(abilityId);
    }
}
