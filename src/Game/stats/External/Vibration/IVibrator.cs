/*
 * Keeps VibrationController independent of the hardware, so RecordingVibrator can take its place.
 */
namespace share.controller.external;

/// <summary>The device's vibrator.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }

    void Vibrate(long milliseconds);

    void Vibrate(long[] pattern, int repeat);

    void Cancel();
}
