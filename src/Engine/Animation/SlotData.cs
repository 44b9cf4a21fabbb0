using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>A slot of the setup pose: the bone it follows, its attachment and colour; slots draw in their order.</summary>
public sealed record SlotData(int Index, string Name, BoneData Bone, string? AttachmentName, Color Color);
