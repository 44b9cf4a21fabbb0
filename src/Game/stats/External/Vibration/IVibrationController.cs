namespace share.controller.external;

/// <summary>Short vibration pulses that honour the player's vibration setting.</summary>
public interface IVibrationController
{
    void VibrateEffect(VibrationEffect effect);
}
