namespace Engine.Animation;

/// <summary>A bone of a skeleton's setup pose.</summary>
public sealed record BoneData(int Index, string Name, BoneData? Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Length);
