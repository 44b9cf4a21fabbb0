namespace Engine.Audio;

/// <summary>A trapezoidal state-variable filter: stable at any cutoff below half the sample rate, and cheap to sweep.</summary>
internal struct StateVariableFilter(FilterType type, float resonance)
{
    private readonly float _damping = 1f / MathF.Max(0.1f, resonance);
    private float _cutoff = -1f;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _low;
    private float _band;

    public float Process(float input, float cutoff, int rate)
    {
        // The coefficients cost a tangent, so a steady cutoff computes them once.
        if (cutoff != _cutoff)
        {
            _cutoff = cutoff;
            var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, rate * 0.45f) / rate);
            _a1 = 1f / (1f + g * (g + _damping));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        var v3 = input - _low;
        var band = _a1 * _band + _a2 * v3;
        var low = _low + _a2 * _band + _a3 * v3;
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
