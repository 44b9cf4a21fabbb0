using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Core.Utils;

/// <summary>Fits the battle background to the screen's width and sets it at a share of the safe-area height.</summary>
public sealed class FightScaler : Component
{
    private ScreenSize? _screen;
    private Transform? _targetObject;
    private float _topOffsetPercentage = 0.4f;
    private float _referenceWidth = 1080f;
    private Camera? _camera;
    private Vector3 _intPos;

    /// <summary>Takes the program's screen.</summary>
    public void Construct(ScreenSize screen) => _screen = screen;

    private ScreenSize Screen => _screen ?? throw new InvalidOperationException($"The {nameof(FightScaler)} on '{Name}' was not given the program's screen.");

    /// <summary>Sets the per-object tuning (the editor values): what to fit, how far below the top, and its reference width.</summary>
    public void Configure(Transform targetObject, float topOffsetPercentage = 0.4f, float referenceWidth = 1080f)
    {
        _targetObject = targetObject;
        _topOffsetPercentage = topOffsetPercentage;
        _referenceWidth = referenceWidth;
    }

    public void Init(Camera camera, Vector3 initialPosition)
    {
        _camera = camera;
        _intPos = initialPosition;
        AdjustSizeAndPosition();
    }

    /// <summary>Scales the target so its reference width spans the screen and puts it at the configured height.</summary>
    public void AdjustSizeAndPosition()
    {
        if (_camera is null || _targetObject is null)
        {
            return;
        }

        var screen = new Vector2(Screen.Width, Screen.Height);
        var bottom = _camera.ScreenToWorldPoint(Vector3.Zero, screen);
        var right = _camera.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.SafeAreaHeight, 0), screen).X;
        var top = _camera.ScreenToWorldPoint(new Vector3(0, Screen.SafeAreaHeight, 0), screen).Y;
        var scale = (right - bottom.X) / _referenceWidth;
        _targetObject.LocalScale = new Vector3(scale, scale, 1);
        _targetObject.Position = new Vector3(_intPos.X, bottom.Y + ((top - bottom.Y) * (1 - _topOffsetPercentage)), _targetObject.Position.Z);
    }
}
