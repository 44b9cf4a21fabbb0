namespace Engine.Audio;

/// <summary>A trapezoidal state-variable filter: stable at any cutoff below half the sample rate, and cheap to sweep.</summary>
internal struct StateVariableFilter(FilterType type, float resonance)
{
    private readonly float _damping = 1f / MathF.Max(0.1f, resonance);
    private float _low;
    private float _band;

    public float Process(float input, float cutoff, int rate)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, rate * 0.45f) / rate);
        var a1 = 1f / (1f + g * (g + _damping));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - _low;
        var band = a1 * _band + a2 * v3;
        var low = _low + a2 * _band + a3 * v3;
        _band = 2f * band - _band;
        _low = 2f * low - _low;
        return type switch
        {
            FilterType.HighPass => input - _damping * band - low,
            FilterType.BandPass => band,
            _ => low,
        };
    }
}
