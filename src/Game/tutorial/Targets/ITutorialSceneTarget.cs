using System.Numerics;

namespace Core.Tutorial;

/// <summary>A scene controller that gives the world position and scale of a named scene element.</summary>
public interface ITutorialSceneTarget
{
    (Vector3 Position, float Scale)? GetTutorialPos(string name);
}
