/*
 * Picks an effect's side; unset means Self, which VfxRequests.Owner resolves to the author.
 */
namespace Game.Model.Abilities;

public enum TargetType
{
    Self = 0,
    Enemy = 1,
}
