/*
 * Times a press across frames: pointer down arms the state, Update adds up frame time until
 * HoldDuration and then UpgradeInterval have passed, and pointer up clears it all. OnStartHold
 * comes once after a pointer down, just before the first Hold. OnEndHold follows every release,
 * even of a press too short to raise the other two.
 */
using Engine.Input;
using Engine.Scene;

namespace Core.UI;

/// <summary>Turns a held press into a repeating signal after a delay.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _isHeld;
    private float _holdTime;
    private float _upgradeTimer;
    private bool _isHoldEnter;

    public event Action? Hold;

    public event Action? OnStartHold;

    public event Action? OnEndHold;

    /// <summary>Seconds a press must last before the repeats begin.</summary>
    public float HoldDuration { get; set; } = 0.5f;

    /// <summary>Seconds between two repeats.</summary>
    public float UpgradeInterval { get; set; } = 0.1f;

    public void OnPointerDown(PointerEventData eventData)
    {
        _isHeld = true;
        _isHoldEnter = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _isHeld = false;
        _holdTime = 0f;
        _upgradeTimer = 0f;
        _isHoldEnter = false;
        OnEndHold?.Invoke();
    }

    protected override void Update()
    {
        if (!_isHeld)
        {
            return;
        }

        var delta = Time.DeltaTime;
        _holdTime += delta;
        if (_holdTime < HoldDuration)
        {
            return;
        }

        // The frame that crosses HoldDuration already counts here: with the defaults and frames of
        // 0.05 s the first Hold comes near 0.55 s, not 0.6 s.
        _upgradeTimer += delta;
        if (_upgradeTimer < UpgradeInterval)
        {
            return;
        }

        if (_isHoldEnter)
        {
            _isHoldEnter = false;
            OnStartHold?.Invoke();
        }

        Hold?.Invoke();
        _upgradeTimer = 0f;
    }
}
