/*
 * Scales an object uniformly to suit the screen's shape and moves it up by the scale it lost.
 * Construct must supply the screen before Start, which records the starting scale and position and
 * adjusts once. Update then compares the screen size on each call and adjusts again only when it
 * changed. Each adjustment computes from the recorded start values, so repeated resizes do not
 * accumulate.
 */
using System.Numerics;
using Engine.Scene;

namespace Core.Utils;

/// <summary>Shrinks its object on screens whose shape differs from the reference, raising it by what it lost.</summary>
public sealed class TransformScaler : Component
{
    private ScreenSize? _screen;
    private float _scaleFactorThreshold;
    private float _scaleMult;
    private Vector2 _originalResolution = new(1080, 2400);
    private float _initialScale;
    private Vector3 _initialPosition;
    private Vector3 _baseScale;
    private Vector2 _lastScreenResolution;

    /// <summary>Takes the program's screen.</summary>
    public void Construct(ScreenSize screen) => _screen = screen;

    private ScreenSize Screen => _screen ?? throw new InvalidOperationException($"The {nameof(TransformScaler)} on '{Name}' was not given the program's screen.");

    /// <summary>Sets the per-object tuning (the editor values): the factor above which it shrinks and how fast.</summary>
    public void Configure(float scaleFactorThreshold, float scaleMult, Vector2? originalResolution = null)
    {
        _scaleFactorThreshold = scaleFactorThreshold;
        _scaleMult = scaleMult;
        _originalResolution = originalResolution ?? _originalResolution;
    }

    /// <summary>The screen's aspect ratio relative to the reference resolution's.</summary>
    public float CalculateScaleFactor(Vector2 resolution) =>
        (resolution.X / resolution.Y) / (_originalResolution.X / _originalResolution.Y);

    protected override void Start()
    {
        _initialScale = Transform.LocalScale.X;
        // Only the X scale is read, so the scale written later is uniform whatever Y and Z were.
        _baseScale = new Vector3(_initialScale);
        _lastScreenResolution = new Vector2(Screen.Width, Screen.Height);
        _initialPosition = Transform.Position;
        Adjust();
    }

    protected override void Update()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (Vector2.DistanceSquared(screen, _lastScreenResolution) >= 1e-10f)
        {
            _lastScreenResolution = screen;
            Adjust();
        }
    }

    private void Adjust()
    {
        // With the default reference, a 1080 by 3000 screen gives 0.36 / 0.45 = 0.8, so the object
        // shrinks to 0.8 of its start scale.
        var factor = CalculateScaleFactor(_lastScreenResolution);
        if (factor <= 1)
        {
            Transform.LocalScale = factor * _baseScale;
        }
        else if (factor >= _scaleFactorThreshold)
        {
            // With a start scale of 1, threshold 1.2 and multiplier 0.5, a factor of 1.4 gives k =
            // 0.1: the scale becomes 0.9 and the object rises by 0.1.
            var k = (factor - _scaleFactorThreshold) * _scaleMult;
            Transform.LocalScale = _baseScale - new Vector3(k);
        }
        else
        {
            return;
        }

        Transform.Position = _initialPosition + new Vector3(0, _baseScale.X - Transform.LocalScale.X, 0);
    }
}
