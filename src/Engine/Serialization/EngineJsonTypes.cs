using Engine.Animation;
using Engine.Audio;
using Engine.Content;

namespace Engine.Serialization;

/// <summary>The types the engine reads its own JSON files into (the catalog manifest, skeletons, sound parameters), all
/// through <see cref="ReflectionContractResolver.Instance"/>: for a start-up that makes their contracts ahead.</summary>
public static class EngineJsonTypes
{
    public static IReadOnlyList<Type> All { get; } = [ContentManifest.FileType, typeof(SkeletonJson), typeof(SoundParameters)];
}
