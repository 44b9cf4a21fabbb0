namespace Engine.Audio;

/// <summary>Attack, decay, sustain level and release of a sound, in seconds (sustain 0..1).</summary>
public sealed class Envelope
{
    public float Attack { get; set; } = 0.005f;

    public float Decay { get; set; } = 0.05f;

    public float Sustain { get; set; } = 0.7f;

    public float Release { get; set; } = 0.05f;

    /// <summary>Shape of the decay and release: 1 is a straight line, higher falls fast and then tails off.</summary>
    public float Curve { get; set; } = 1f;

    /// <summary>The gain at a time into a sound of the given length.</summary>
    public float GainAt(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }

        float gain;
        if (Attack > 0f && t < Attack)
        {
            gain = t / Attack;
        }
        else if (Decay > 0f && t < Attack + Decay)
        {
            gain = Sustain + (1f - Sustain) * Shape(1f - (t - Attack) / Decay);
        }
        else
        {
            gain = Sustain;
        }

        var untilEnd = length - t;
        if (Release > 0f && untilEnd < Release)
        {
            gain *= Shape(untilEnd / Release);
        }

        return gain;
    }

    private float Shape(float remaining) => Curve == 1f ? remaining : MathF.Pow(remaining, Curve);
}
