using Game.Characters;

namespace Game.Model;

/// <summary>The handle of a shown persistent effect, by which its producer may ask to hide it.</summary>
public readonly record struct VfxHideData(int Id, VFXType Type, IBaseCharacterController? Target);
