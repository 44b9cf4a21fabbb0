using Game.Characters;

namespace Game.Model;

/// <summary>A push to apply to a fighter.</summary>
public readonly record struct KnockBackData(float Power, IBaseCharacterController? Target);
