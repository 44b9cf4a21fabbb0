/*
 * Limits vibration to one pulse at a time and obeys the player's switch. VibrateEffect starts the
 * motor and closes a gate, _vibrateNow; Tick adds up frame time and opens the gate again once the
 * pulse is over. OnInit copies the switch from the current user and subscribes to its changes. The
 * raw Vibrate overloads and Cancel bypass the gate and check only CanVibrate.
 */
using Core.User;
using Core.Utils.Logger;
using Engine.Injection;

namespace share.controller.external;

/// <summary>Vibration pulses of 35 ms, one at a time; a pulse asked for while one runs is dropped.</summary>
public class VibrationController : IVibrationController, ITickable
{
    public const long PulseMilliseconds = 35;
    /// <summary>
    /// The same length as PulseMilliseconds in the unit Tick counts in; the two must change
    /// together, or the gate would open before or after the motor stops.
    /// </summary>
    private const float PulseSeconds = 0.035f;

    private readonly IVibrator _vibrator;
    private readonly IUserController _userController;
    private readonly ILogger<VibrationController> _logger;
    private readonly Engine.Timing.Time _time;
    private readonly bool _hasVibrator;
    private bool _vibrationEnabled = true;
    private bool _vibrateNow;
    private float _vibrationTime;
    private float _vibrationDurationSeconds;
    private bool _isCycledVibrationActive;
    private IUserData? _subscribedUser;

    public VibrationController(IVibrator vibrator, IUserController userController, ILogger<VibrationController> logger, Engine.Timing.Time time)
    {
        _vibrator = vibrator;
        _userController = userController;
        _logger = logger;
        _time = time;
        // Read once here, so a later change in the device's answer is not noticed.
        _hasVibrator = vibrator.HasVibrator;
        _logger.Log("VIBRATION HAS: " + (_hasVibrator ? "True" : "False"));
    }

    public bool HasVibrator => _hasVibrator;

    public bool CanVibrate => _hasVibrator && _vibrationEnabled;

    /// <summary>Follows the player's vibration switch from now on; runs at the init start-up event.</summary>
    public virtual void OnInit()
    {
        var user = _userController.User;
        // Without a loaded user, vibration counts as enabled.
        _vibrationEnabled = user?.IsActiveVibration ?? true;
        // OnInit may run again: the same user object is not subscribed twice, and a different one
        // first releases the old subscription, so only one user drives the switch.
        if (user is not null && !ReferenceEquals(user, _subscribedUser))
        {
            if (_subscribedUser is not null)
            {
                _subscribedUser.VibrationEnableChange -= ChangeVibrationEnabled;
            }

            user.VibrationEnableChange += ChangeVibrationEnabled;
            _subscribedUser = user;
        }

        _vibrateNow = false;
        _isCycledVibrationActive = false;
    }

    public virtual void VibrateEffect(VibrationEffect effect)
    {
        // The player's switch is not tested here but in Vibrate(long); with it off, the gate still
        // closes for one pulse length while the motor stays still.
        if (_vibrateNow || _isCycledVibrationActive || !_hasVibrator)
        {
            return;
        }

        _vibrationTime = 0;
        _vibrationDurationSeconds = PulseSeconds;
        Vibrate(PulseMilliseconds);
        _vibrateNow = true;
    }

    public virtual void Tick()
    {
        if (!_vibrateNow || _isCycledVibrationActive)
        {
            return;
        }

        _vibrationTime += _time.DeltaTime;
        // The comparison is strict and works in whole frames: with steps of 0.016 s the sums are
        // 0.016, 0.032 and 0.048, so the gate opens on the third tick, not exactly at 0.035.
        if (_vibrationDurationSeconds < _vibrationTime)
        {
            _vibrationTime = 0;
            _vibrationDurationSeconds = 0;
            _vibrateNow = false;
        }
    }

    public void Vibrate()
    {
        if (CanVibrate)
        {
            VibrateEffect(VibrationEffect.DEFAULT_AMPLITUDE);
        }
    }

    public void Vibrate(long milliseconds)
    {
        if (CanVibrate)
        {
            _vibrator.Vibrate(milliseconds);
        }
    }

    public void Vibrate(long[] pattern, int repeat)
    {
        if (CanVibrate)
        {
            _vibrator.Vibrate(pattern, repeat);
        }
    }

    /// <summary>
    /// Stops the motor only; the gate stays closed until Tick, OnInit or StopCycleVibration opens
    /// it.
    /// </summary>
    public void Cancel()
    {
        if (CanVibrate)
        {
            _vibrator.Cancel();
        }
    }

    /// <summary>
    /// The effect is ignored because VibrateEffect uses one length for all kinds.
    /// </summary>
    public long GetVibrationDuration(VibrationEffect effect) => PulseMilliseconds;

    public void ShortVibrate()
    {
    }

    public void LongVibrate()
    {
    }

    /// <summary>
    /// Opens the gate at once, so the next VibrateEffect need not wait for Tick; it does not tell
    /// the motor to stop.
    /// </summary>
    public void StopCycleVibration()
    {
        _isCycledVibrationActive = false;
        _vibrateNow = false;
    }

    public void ChangeVibrationEnabled(bool enabled) => _vibrationEnabled = enabled;
}
