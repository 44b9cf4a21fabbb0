namespace UI.GUI.Core.Damage;

/// <summary>The kind of a damage number, which picks its size and, for hits without an element, its colour.</summary>
public enum DamageType
{
    Normal = 0,
    Crit = 1,
    Rage = 2,
}
