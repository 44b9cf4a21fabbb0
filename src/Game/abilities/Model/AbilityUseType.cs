/*
 * Tells active from passive abilities in AbilityEntity.UseType; unset means None.
 */
namespace Game.Model.Abilities;

public enum AbilityUseType
{
    None = 0,
    Active = 1,
    Passive = 2,
}
