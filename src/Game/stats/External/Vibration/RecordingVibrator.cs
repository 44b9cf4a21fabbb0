namespace share.controller.external;

/// <summary>The desktop vibrator: it has no motor, so each call is only recorded.</summary>
public sealed class RecordingVibrator : IVibrator
{
    private readonly Lock _gate = new();
    private readonly List<string> _calls = [];

    public bool HasVibrator => true;

    /// <summary>The calls made so far, as "vibrate 35", "pattern 2" or "cancel".</summary>
    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (_gate)
            {
                return [.. _calls];
            }
        }
    }

    public void Vibrate(long milliseconds) => Record("vibrate " + milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Vibrate(long[] pattern, int repeat) => Record("pattern " + pattern.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Cancel() => Record("cancel");

    private void Record(string call)
    {
        lock (_gate)
        {
            _calls.Add(call);
        }
    }
}
