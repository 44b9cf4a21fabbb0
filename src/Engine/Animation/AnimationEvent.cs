namespace Engine.Animation;

/// <summary>An event keyed in an animation, as it fires.</summary>
public sealed record AnimationEvent(SkeletonEventData Data, float Time, int Int, float Float, string? String)
{
    public string Name => Data.Name;
}
