using Game.Characters;

namespace Game.Model;

/// <summary>A heal for a fighter, with its effect and whether a floating text shows it.</summary>
public readonly record struct HealData(float Heal, VFXType VFXType, bool ShowStatus, IBaseCharacterController? Target);
