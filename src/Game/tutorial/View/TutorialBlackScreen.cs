using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Core.Tutorial;

/// <summary>The tutorial's darkened screen: a one-unit square fitted over the main camera's view, with the holes of the step cut out of it.</summary>
public sealed class TutorialBlackScreen : Component
{
    public const string SortingLayer = "Tutorial";

    public const int CanvasSortingOrder = 2;

    public Color Color { get; set; } = new(0f, 0f, 0f, 0f);

    public Camera? Camera { get; set; }

    /// <summary>Scales the square to cover the camera's view with a little to spare and centres it on the camera.</summary>
    public void FitToCamera(Camera camera)
    {
        var screen = camera.ScreenSize;
        var u = camera.OrthographicSize / (0.5f * screen.Y);
        Transform.LocalScale = new Vector3((screen.X * u) + 0.1f, (screen.Y * u) + 0.1f, 0f);
        var at = camera.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
    }
}
