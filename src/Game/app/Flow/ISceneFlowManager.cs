namespace Core.Flow;

/// <summary>The scene flow as the presentation framework reads it: the scene now shown.</summary>
public interface ISceneFlowManager
{
    Scene CurrentScene { get; }
}
