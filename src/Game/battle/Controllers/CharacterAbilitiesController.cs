using Engine.Logging;
using Game.Model.Abilities;

namespace Game.Characters;

/// <summary>A fighter's abilities part: adds abilities, keeping one level per skill tag, and keeps the modifiers of each tag for later levels.</summary>
/// <remarks>The abilities and the kept modifiers live in the fighter's data, so any part made for the fighter sees the same ones.</remarks>
public sealed class CharacterAbilitiesController
{
    private readonly IBaseCharacterController _character;

    public CharacterAbilitiesController(IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        _character = character;
    }

    /// <summary>Adds the fighter's own copy of an ability, dropping lower levels of its tag and applying the tag's kept modifiers.</summary>
    public void AddAbility(BaseAbility ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        var abilities = _character.Data.Abilities;
        if (ability.Id is null || abilities.ContainsKey(ability.Id))
        {
            EngineLog.Error("This ability already exists " + ability.Id);
            return;
        }

        foreach (var owned in abilities.Values.ToList())
        {
            if (owned.Tag == ability.Tag && owned.Level < ability.Level)
            {
                abilities.Remove(owned.Id!);
            }
        }

        if (ability.Tag is not null && _character.Data.AbilitiesModifiers.TryGetValue(ability.Tag, out var modifiers))
        {
            foreach (var modifier in modifiers)
            {
                ability.ApplyModifier(modifier, addWhenMissing: false);
            }
        }

        abilities[ability.Id] = ability;
    }

    /// <summary>Keeps the modifier for the tag and merges it into the first owned ability of the tag, adding its component when missing.</summary>
    public void AddModifier(string tag, BaseModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(modifier);
        var kept = _character.Data.AbilitiesModifiers;
        if (!kept.TryGetValue(tag, out var list))
        {
            list = [];
            kept[tag] = list;
        }

        list.Add(modifier);
        foreach (var owned in _character.Data.Abilities.Values)
        {
            if (owned.Tag == tag)
            {
                owned.ApplyModifier(modifier, addWhenMissing: true);
                return;
            }
        }
    }

    public void RemoveAbility(string abilityId)
    {
        ArgumentNullException.ThrowIfNull(abilityId);
        _character.Data.Abilities.Remove(abilityId);
    }
}
