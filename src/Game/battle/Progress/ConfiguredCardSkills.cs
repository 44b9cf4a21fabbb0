using Engine.Logging;
using Game.Model.Abilities;

namespace Game.Characters;

/// <summary>Cards' abilities straight from the configured abilities, for a run without an abilities system: the fighter gets its own copy of
/// the ability in place of lower levels of its tag, and keeps upgrades per tag for later levels.</summary>
/// <remarks>Nothing is loaded or registered for use here; a run's abilities system does that when it answers cards.</remarks>
public sealed class ConfiguredCardSkills : ICardSkills
{
    private readonly Dictionary<string, BaseAbility> _abilities = new(StringComparer.Ordinal);

    public ConfiguredCardSkills(AbilitiesModel? model)
    {
        foreach (var ability in model?.Abilities ?? [])
        {
            if (ability.Id is not null)
            {
                _abilities.TryAdd(ability.Id, ability);
            }
        }
    }

    public BaseAbility? GetAbility(string skillId) => _abilities.GetValueOrDefault(skillId);

    public Task<BaseAbility?> AddAbility(string abilityId, IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (GetAbility(abilityId) is not { } configured)
        {
            return Task.FromResult<BaseAbility?>(null);
        }

        character.AbilitiesController.AddAbility(configured.Copy());
        return Task.FromResult<BaseAbility?>(configured);
    }

    public Task AddModifier(IBaseCharacterController character, string tag, BaseModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(character);
        character.AbilitiesController.AddModifier(tag, BaseModifier.CopyOf(modifier));
        return Task.CompletedTask;
    }
}
