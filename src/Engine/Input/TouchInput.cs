namespace Engine.Input;

/// <summary>Finger gestures from the pointer: down, per-frame updates, up and taps anywhere, whatever the input gate.</summary>
public sealed class TouchInput
{
    private readonly EventSystem _eventSystem;
    private Finger? _finger;

    internal TouchInput(EventSystem eventSystem) => _eventSystem = eventSystem;

    /// <summary>Raised when a finger goes down.</summary>
    public event Action<Finger>? FingerDown;

    /// <summary>Raised every frame for the finger while it is down, and once more on its release.</summary>
    public event Action<Finger>? FingerUpdate;

    /// <summary>Raised when the finger lifts.</summary>
    public event Action<Finger>? FingerUp;

    /// <summary>Raised when a finger lifts soon after it went down without travelling far.</summary>
    public event Action<Finger>? FingerTap;

    /// <summary>Longest press, in unscaled seconds, that still counts as a tap.</summary>
    public float TapThreshold { get; set; } = 0.2f;

    /// <summary>Farthest travel, in pixels, that still counts as a tap.</summary>
    public float SwipeThreshold { get; set; } = 100f;

    /// <summary>The finger down now, or null.</summary>
    public Finger? CurrentFinger => _finger;

    internal void Process(InputState input, float unscaledDelta)
    {
        var position = input.PointerPosition;
        if (input.GetMouseButtonDown(PointerButton.Left))
        {
            _finger = new Finger
            {
                ScreenPosition = position,
                LastScreenPosition = position,
                StartScreenPosition = position,
                IsActive = true,
                StartedOverGui = _eventSystem.IsPointerOverUserInterface,
                IsOverGui = _eventSystem.IsPointerOverUserInterface,
            };
            FingerDown?.Invoke(_finger);
        }
        else if (_finger is not null)
        {
            _finger.LastScreenPosition = _finger.ScreenPosition;
            _finger.ScreenPosition = position;
            _finger.Age += unscaledDelta;
            _finger.IsOverGui = _eventSystem.IsPointerOverUserInterface;
        }

        if (_finger is null)
        {
            return;
        }

        var released = input.GetMouseButtonUp(PointerButton.Left) || !input.GetMouseButton(PointerButton.Left);
        var finger = _finger;
        if (released)
        {
            finger.IsActive = false;
            _finger = null;
        }

        FingerUpdate?.Invoke(finger);
        if (!released)
        {
            return;
        }

        FingerUp?.Invoke(finger);
        if (finger.Age <= TapThreshold && (finger.ScreenPosition - finger.StartScreenPosition).Length() <= SwipeThreshold)
        {
            finger.Tap = true;
            FingerTap?.Invoke(finger);
        }
    }
}
