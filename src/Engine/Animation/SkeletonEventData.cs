namespace Engine.Animation;

/// <summary>A named event a skeleton's animations can key, with default values.</summary>
public sealed record SkeletonEventData(string Name, int Int, float Float, string? String);
