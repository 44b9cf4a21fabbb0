namespace Game.Characters;

/// <summary>The anchor transforms of a view, each placed on a bone of its skeleton.</summary>
public enum CharacterAnchor
{
    HealthBar = 1,
    Damage = 2,
    MeleeDamagePoint = 3,
    RangeAttack = 4,
    Shoot = 5,
    Target = 6,
    Vfx = 7,
}
