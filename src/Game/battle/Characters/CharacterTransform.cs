/*
 * Keys into a view's transform table; an absent key falls back to the view's own transform.
 */
namespace Game.Characters;

public enum CharacterTransform
{
    None = 0,
    Legs = 1,
    Body = 2,
    AttackVFX = 3,
}
