namespace Engine.Input;

/// <summary>Finds the objects under a screen point for the event system (a canvas, or a camera over colliders).</summary>
public interface IRaycaster
{
    /// <summary>True when the raycaster takes part in raycasts now.</summary>
    bool IsRaycasting { get; }

    /// <summary>Higher comes first among hits of different raycasters (screen overlays above cameras).</summary>
    int SortPriority { get; }

    /// <summary>Among camera-bound raycasters, higher camera depth comes first.</summary>
    float CameraDepth { get; }

    /// <summary>Adds every hit at the screen point to the results, in any order.</summary>
    void Raycast(System.Numerics.Vector2 screenPosition, List<RaycastResult> results);
}
