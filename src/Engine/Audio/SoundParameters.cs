namespace Engine.Audio;

/// <summary>The parameters of a synthesised sound: a tone or noise with layers and repeats, or a piece of music in note tracks.</summary>
public sealed class SoundParameters
{
    /// <summary>"tone" for an effect, "music" for note tracks.</summary>
    public string Type { get; set; } = "tone";

    public Waveform Waveform { get; set; } = Waveform.Sine;

    /// <summary>Start frequency in Hz.</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>End frequency in Hz for a sweep; the start frequency when absent.</summary>
    public float? FrequencyEnd { get; set; }

    /// <summary>Seconds the sweep takes, after which the end frequency holds; the whole duration when absent.</summary>
    public float? SweepTime { get; set; }

    /// <summary>Sweeps in equal musical steps (exponentially) rather than in equal Hz.</summary>
    public bool ExponentialSweep { get; set; }

    /// <summary>Length of a tone in seconds.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>Peak amplitude, 0..1.</summary>
    public float Volume { get; set; } = 0.8f;

    /// <summary>Gain of the whole sound, its layers, repeats and tracks included; sets a clip's level without touching its parts.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>Share of white noise mixed into the tone, 0..1.</summary>
    public float Noise { get; set; }

    /// <summary>Vibrato depth in semitones and its rate in Hz.</summary>
    public float VibratoDepth { get; set; }

    public float VibratoRate { get; set; } = 6f;

    /// <summary>Tremolo depth (share of the amplitude that wobbles, 0..1) and its rate in Hz.</summary>
    public float TremoloDepth { get; set; }

    public float TremoloRate { get; set; } = 8f;

    public Envelope Envelope { get; set; } = new();

    /// <summary>A filter on this tone's own signal (its layers have their own); none when absent.</summary>
    public SoundFilter? Filter { get; set; }

    /// <summary>Seconds after its parent's start (or the clip's) that this sound starts.</summary>
    public float Delay { get; set; }

    /// <summary>How many times the sound (with its layers) plays, every <see cref="RepeatInterval"/> seconds.</summary>
    public int Repeat { get; set; } = 1;

    public float RepeatInterval { get; set; } = 0.1f;

    /// <summary>Semitones each repeat is shifted from the one before.</summary>
    public float RepeatPitch { get; set; }

    /// <summary>Gain factor each repeat gets over the one before.</summary>
    public float RepeatGain { get; set; } = 1f;

    /// <summary>Further sounds mixed in (chords, layered hits), each shifted by its own delay.</summary>
    public List<SoundParameters> Layers { get; set; } = [];

    /// <summary>A looping clip: whatever sounds past its length wraps round to its start, so the seam is seamless.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip's length in seconds; when absent, a loop's duration (or bars), else the time its last part ends.</summary>
    public float? Length { get; set; }

    /// <summary>Seed of this sound's noise and its layers'; another value gives another take of the same noisy sound (0 follows the parent's).</summary>
    public int Seed { get; set; }

    /// <summary>Beats per minute of music.</summary>
    public float Tempo { get; set; } = 120f;

    /// <summary>A melody as "C4:1 E4:0.5 R:1" (name and octave, or R for a rest, then beats), played with these parameters' waveform and envelope.</summary>
    public string Notes { get; set; } = string.Empty;

    /// <summary>An optional second voice under the melody, in the same notation.</summary>
    public string? Bass { get; set; }

    public Waveform BassWaveform { get; set; } = Waveform.Triangle;

    /// <summary>Further voices of music, each with its own sound: melodies, chords, drum hits.</summary>
    public List<MusicTrack> Tracks { get; set; } = [];

    /// <summary>Samples per second to synthesise at.</summary>
    public int SampleRate { get; set; } = 22050;
}
