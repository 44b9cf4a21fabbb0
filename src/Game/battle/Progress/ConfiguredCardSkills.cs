using Game.Model.Abilities;

namespace Game.Characters;

/// <summary>Cards' abilities straight from the configured abilities, handed to the fighter's abilities part without the run's ability pipelines.</summary>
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

    public BaseAbility? GetAbility(string? skillId) => skillId is null ? null : _abilities.GetValueOrDefault(skillId);

    public Task<BaseAbility?> AddAbility(string abilityId, IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (GetAbility(abilityId) is not { } configured)
        {
            return Task.FromResult<BaseAbility?>(null);
        }

        new CharacterAbilitiesController(character).AddAbility(configured.Copy());
        return Task.FromResult<BaseAbility?>(configured);
    }

    public Task AddModifier(IBaseCharacterController character, string tag, BaseModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(character);
        new CharacterAbilitiesController(character).AddModifier(tag, BaseModifier.CopyOf(modifier));
        return Task.CompletedTask;
    }
}
