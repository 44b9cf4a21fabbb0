using System.Numerics;
using Core.View;
using Engine.Injection;
using Engine.Input;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;

namespace Game.Run;

/// <summary>Moves the field's main camera: keeps its height in a band, can pin its x, jumps or tweens it, follows a target on x,
/// and applies finger drags and smooth moves when their steps run.</summary>
public sealed class CameraGestureMoveController : Component
{
    public const float DefaultMoveSpeed = 10000f;

    private CameraManager? _cameraManager;
    private Vector3? _nextPosition;
    private Vector2? _screenDelta;
    private float? _fixedX;
    private Transform? _target;
    private TouchInput? _touch;
    private readonly Action<Finger> _onFingerUpdate;

    public CameraGestureMoveController() => _onFingerUpdate = OnFingerUpdate;

    public float SpeedDiv { get; set; }

    /// <summary>True while a mode that looks around its field (the board) lets drags and smooth moves reach the camera each frame.</summary>
    public bool isMovingByGestures { get; set; }

    public float accuracyFloat { get; set; } = 0.01f;

    public float smoothMovingSpeed { get; set; } = 0.125f;

    public float xOffset { get; set; } = -200f;

    public float minY { get; private set; } = -4200f;

    public float maxY { get; private set; } = 4200f;

    public bool IsMoving { get; set; }

    public bool IsMovingBlocked { get; set; }

    public Vector3? NextPosition => _nextPosition;

    public Vector2? ScreenDelta => _screenDelta;

    public float? FixedX => _fixedX;

    public Transform? Target => _target;

    /// <summary>A transform kept under the camera wherever the camera goes, such as the battle background's parent.</summary>
    public Transform? Backdrop { get; set; }

    private Transform? CameraTransform => _cameraManager?.MainCamera.Transform;

    [Inject]
    public void Construct(CameraManager cameraManager) => _cameraManager = cameraManager;

    public void SetMaxYPositions(float minYIn, float maxYIn)
    {
        minY = minYIn;
        maxY = maxYIn;
        if (CameraTransform is { } camera)
        {
            camera.Position = camera.Position with { Y = Math.Clamp(camera.Position.Y, minY, maxY) };
        }
    }

    public void SetFixedX(float x) => _fixedX = x;

    public void UnfixX() => _fixedX = null;

    public void MoveCameraInstantlyTo(Vector3 position)
    {
        if (CameraTransform is { } camera)
        {
            camera.Position = new Vector3(_fixedX ?? position.X, Math.Clamp(position.Y, minY, maxY), camera.Position.Z);
            KeepBackdrop(camera);
        }
    }

    public void SmoothMoveTo(Vector3 position)
    {
        if (CameraTransform is { } camera && Vector3.Distance(camera.Position, position) > accuracyFloat)
        {
            _nextPosition = position;
        }
    }

    public Task MoveCameraToAsync(Vector3 position) => MoveCameraToAsync(position, DefaultMoveSpeed);

    public async Task MoveCameraToAsync(Vector3 position, float speed)
    {
        if (CameraTransform is not { } camera)
        {
            return;
        }

        IsMoving = true;
        try
        {
            var end = new Vector3(_fixedX ?? position.X, position.Y, camera.Position.Z);
            var distance = Vector3.Distance(camera.Position, end);
            if (distance > 0f && speed > 0f)
            {
                var tween = camera.DoMove(end, distance / speed);
                await Frame.WaitUntil(() => !tween.IsActive || tween.IsComplete, DestroyCancellationToken);
            }

            camera.Position = end;
        }
        finally
        {
            IsMoving = false;
        }
    }

    public void BlockMoving(bool isBlocked) => IsMovingBlocked = isBlocked;

    public void SetTarget(Transform? target) => _target = target;

    /// <summary>Applies the recorded finger drag to the camera.</summary>
    public void HandleScreenDelta()
    {
        if (IsMoving || IsMovingBlocked || _screenDelta is not { } delta || CameraTransform is not { } camera)
        {
            _screenDelta = null;
            return;
        }

        var at = camera.Position;
        var x = _fixedX ?? at.X - delta.X;
        var y = Math.Clamp(at.Y - delta.Y, minY, maxY);
        if (Approximately(x, at.X) && Approximately(y, at.Y))
        {
            return;
        }

        Set(camera, x, y);
        _screenDelta = null;
    }

    /// <summary>Moves the camera a step towards the recorded smooth-move target.</summary>
    public void HandlePositionDelta()
    {
        if (IsMoving || IsMovingBlocked || _nextPosition is not { } target || CameraTransform is not { } camera)
        {
            return;
        }

        var at = camera.Position;
        if (Vector3.Distance(at, target) <= accuracyFloat)
        {
            _nextPosition = null;
            return;
        }

        var step = Time.DeltaTime * smoothMovingSpeed;
        var x = _fixedX ?? at.X + ((target.X - at.X) * step);
        var y = Math.Clamp(at.Y + ((target.Y - at.Y) * step), minY, maxY);
        if (!Approximately(x, at.X) || !Approximately(y, at.Y))
        {
            Set(camera, x, y);
        }
        else
        {
            _nextPosition = null;
        }
    }

    /// <summary>The finger kit's per-finger update, also called by tests with a finger of their own.</summary>
    public void OnFingerUpdate(Finger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (IsMoving || IsMovingBlocked)
        {
            return;
        }

        if (finger.ScreenDelta.Length() <= accuracyFloat || finger.StartedOverGui || finger.IsOverGui)
        {
            return;
        }

        _screenDelta = finger.IsActive ? finger.ScreenDelta : null;
    }

    protected override void OnEnable()
    {
        _touch = SceneObject.World.Events?.Touch;
        _touch?.FingerUpdate += _onFingerUpdate;
    }

    protected override void OnDisable()
    {
        _touch?.FingerUpdate -= _onFingerUpdate;
        _touch = null;
    }

    // Drags and smooth moves recorded up to this frame reach the camera before the late step follows a target.
    protected override void Update()
    {
        if (!isMovingByGestures)
        {
            _screenDelta = null;
            return;
        }

        HandleScreenDelta();
        HandlePositionDelta();
    }

    protected override void LateUpdate()
    {
        if (_target is null || CameraTransform is not { } camera)
        {
            return;
        }

        var at = camera.Position;
        var goal = _target.Position.X + xOffset;
        camera.Position = at with { X = at.X + ((goal - at.X) * Math.Clamp(smoothMovingSpeed, 0f, 1f)) };
        KeepBackdrop(camera);
    }

    private void KeepBackdrop(Transform camera)
    {
        if (Backdrop is { } backdrop)
        {
            var at = camera.Position;
            backdrop.Position = new Vector3(at.X, at.Y, backdrop.Position.Z);
        }
    }

    // A pinned x always applies; otherwise an x that did not really change keeps the camera's own, and so does the height.
    private void Set(Transform camera, float x, float y)
    {
        var at = camera.Position;
        var newX = _fixedX is null && Approximately(x, at.X) ? at.X : x;
        var newY = Approximately(y, at.Y) ? at.Y : y;
        camera.Position = new Vector3(newX, newY, at.Z);
        KeepBackdrop(camera);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
