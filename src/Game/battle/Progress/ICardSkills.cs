using Game.Model.Abilities;

namespace Game.Characters;

/// <summary>What cards ask of the run's abilities: the configured ability of a skill, and adding abilities and modifiers to a fighter.</summary>
/// <remarks>The run's abilities system answers this when it is among the run's systems; otherwise <see cref="ConfiguredCardSkills"/> does.</remarks>
public interface ICardSkills
{
    BaseAbility? GetAbility(string skillId);

    /// <summary>Gives the fighter its own copy of the configured ability; completes with the configured one, or null for an unknown id.</summary>
    Task<BaseAbility?> AddAbility(string abilityId, IBaseCharacterController character);

    Task AddModifier(IBaseCharacterController character, string tag, BaseModifier modifier);
}
