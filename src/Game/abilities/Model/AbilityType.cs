/*
 * Classifies an ability through AbilityEntity.Type; an unset field reads as None.
 */
namespace Game.Model.Abilities;

public enum AbilityType
{
    None = 0,
    Buff = 1,
    Attack = 2,
    Projectile = 3,
    Simple = 4,
    Active = 5,
}
