using Game.Characters;

namespace Game.Model;

/// <summary>A floating status text to show over a fighter.</summary>
public readonly record struct StatusTask(IBaseCharacterController? Character, ViewStatusType ViewStatusType, float Value);
