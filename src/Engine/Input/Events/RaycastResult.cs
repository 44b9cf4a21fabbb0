using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>One object under a screen point, with the keys that order hits topmost first.</summary>
public readonly record struct RaycastResult
{
    public SceneObject? Target { get; init; }

    public IRaycaster? Module { get; init; }

    /// <summary>Distance from the camera; nearer wins among equal sort keys.</summary>
    public float Distance { get; init; }

    /// <summary>The order of the sorting layer the hit is drawn in (higher is drawn later).</summary>
    public int SortingLayer { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Draw order inside its canvas or renderer group; higher is drawn later.</summary>
    public int Depth { get; init; }

    public Vector2 ScreenPosition { get; init; }

    public Vector2 WorldPosition { get; init; }

    public bool IsValid => Target is not null;
}
