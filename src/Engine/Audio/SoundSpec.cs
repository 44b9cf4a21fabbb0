namespace Engine.Audio;

/// <summary>The parameters of a synthesised sound: a tone, noise, or a short sequence of notes.</summary>
public sealed class SoundSpec
{
    /// <summary>"tone" for an effect, "music" for a note sequence.</summary>
    public string Type { get; set; } = "tone";

    public Waveform Waveform { get; set; } = Waveform.Sine;

    /// <summary>Start frequency in Hz.</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>End frequency in Hz for a sweep; the start frequency when absent.</summary>
    public float? FrequencyEnd { get; set; }

    /// <summary>Length of a tone in seconds.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>Peak amplitude, 0..1.</summary>
    public float Volume { get; set; } = 0.8f;

    /// <summary>Share of white noise mixed into the tone, 0..1.</summary>
    public float Noise { get; set; }

    /// <summary>Vibrato depth in semitones and its rate in Hz.</summary>
    public float VibratoDepth { get; set; }

    public float VibratoRate { get; set; } = 6f;

    public Envelope Envelope { get; set; } = new();

    /// <summary>Further tones mixed in (chords, layered hits).</summary>
    public List<SoundSpec> Layers { get; set; } = [];

    /// <summary>Beats per minute of a note sequence.</summary>
    public float Tempo { get; set; } = 120f;

    /// <summary>Notes of a sequence as "C4:1 E4:0.5 R:1" (name and octave, or R for a rest, then beats).</summary>
    public string Notes { get; set; } = string.Empty;

    /// <summary>An optional second voice under the melody, in the same notation.</summary>
    public string? Bass { get; set; }

    public Waveform BassWaveform { get; set; } = Waveform.Triangle;

    /// <summary>Samples per second to synthesise at.</summary>
    public int SampleRate { get; set; } = 22050;
}
