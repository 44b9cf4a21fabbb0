using Game.Characters;

namespace Game.Model;

/// <summary>The damage a target took from an author, after the target's own reductions.</summary>
public readonly record struct DamageReceivedData(IBaseCharacterController? Author, IBaseCharacterController? Target, float Damage);
