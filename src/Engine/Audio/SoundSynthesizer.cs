using System.Globalization;
using Newtonsoft.Json;

namespace Engine.Audio;

/// <summary>Turns sound parameter files into clips: tones with sweeps, noise and envelopes, and note sequences.</summary>
public static class SoundSynthesizer
{
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
    private static readonly System.Buffers.SearchValues<char> OctaveStart = System.Buffers.SearchValues.Create("0123456789-");

    /// <summary>Reads a parameter file's JSON text; throws a FormatException naming the problem.</summary>
    public static SoundSpec Parse(string json)
    {
        SoundSpec? spec;
        try
        {
            spec = JsonConvert.DeserializeObject<SoundSpec>(json);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Sound parameters are not valid JSON: {ex.Message}", ex);
        }

        return spec ?? throw new FormatException("Sound parameters are empty.");
    }

    /// <summary>Makes a clip whose samples are synthesised when it is loaded.</summary>
    public static AudioClip CreateClip(string name, SoundSpec spec)
    {
        Validate(spec);
        var samples = (int)Math.Ceiling(LengthOf(spec) * spec.SampleRate);
        return new AudioClip(name, spec.SampleRate, samples, () => Render(spec));
    }

    /// <summary>The length in seconds the parameters describe.</summary>
    public static float LengthOf(SoundSpec spec) => IsMusic(spec)
        ? MathF.Max(SequenceBeats(spec.Notes), SequenceBeats(spec.Bass)) * 60f / spec.Tempo
        : MathF.Max(spec.Duration, spec.Layers.Count == 0 ? 0f : spec.Layers.Max(LengthOf));

    /// <summary>Synthesises the samples, -1..1.</summary>
    public static float[] Render(SoundSpec spec)
    {
        Validate(spec);
        var rate = spec.SampleRate;
        var buffer = new float[(int)Math.Ceiling(LengthOf(spec) * rate)];
        var random = new Random(unchecked((int)StableHash(spec.Notes + spec.Frequency.ToString(CultureInfo.InvariantCulture))));
        if (IsMusic(spec))
        {
            RenderSequence(buffer, rate, spec.Notes, spec.Tempo, spec.Waveform, spec.Volume, spec.Envelope, random);
            if (!string.IsNullOrWhiteSpace(spec.Bass))
            {
                RenderSequence(buffer, rate, spec.Bass, spec.Tempo, spec.BassWaveform, spec.Volume * 0.6f, spec.Envelope, random);
            }
        }
        else
        {
            RenderTone(buffer, rate, 0, spec, random);
            foreach (var layer in spec.Layers)
            {
                RenderTone(buffer, rate, 0, layer, random);
            }
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        }

        return buffer;
    }

    /// <summary>The frequency in Hz of a note such as "A4" or "C#5".</summary>
    public static float NoteFrequency(string note)
    {
        var octaveStart = note.AsSpan().IndexOfAny(OctaveStart);
        if (octaveStart <= 0
            || !int.TryParse(note[octaveStart..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{note}' is not a note (a name such as C, C# or Bb, then an octave).");
        }

        var name = note[..octaveStart];
        var index = Array.IndexOf(NoteNames, name.Replace("b", string.Empty, StringComparison.Ordinal));
        if (index < 0)
        {
            throw new FormatException($"'{note}' is not a note.");
        }

        if (name.Length == 2 && name[1] == 'b')
        {
            index--;
        }

        var midi = (octave + 1) * 12 + index;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static bool IsMusic(SoundSpec spec) => string.Equals(spec.Type, "music", StringComparison.OrdinalIgnoreCase);

    private static void Validate(SoundSpec spec)
    {
        if (!IsMusic(spec) && !string.Equals(spec.Type, "tone", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"Unknown sound type '{spec.Type}' (tone or music).");
        }

        if (spec.SampleRate is < 8000 or > 96000)
        {
            throw new FormatException($"Sample rate {spec.SampleRate} is outside 8000..96000.");
        }

        if (IsMusic(spec) ? spec.Tempo <= 0 || string.IsNullOrWhiteSpace(spec.Notes) : spec.Duration <= 0)
        {
            throw new FormatException(IsMusic(spec) ? "Music needs a positive tempo and notes." : "A tone needs a positive duration.");
        }
    }

    private static void RenderTone(float[] buffer, int rate, int offset, SoundSpec spec, Random random)
    {
        var count = Math.Min(buffer.Length - offset, (int)(spec.Duration * rate));
        var endFrequency = spec.FrequencyEnd ?? spec.Frequency;
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var progress = t / spec.Duration;
            var frequency = spec.Frequency + (endFrequency - spec.Frequency) * progress;
            if (spec.VibratoDepth > 0f)
            {
                frequency *= MathF.Pow(2f, spec.VibratoDepth * MathF.Sin(2f * MathF.PI * spec.VibratoRate * t) / 12f);
            }

            phase += frequency / rate;
            var tone = Oscillator(spec.Waveform, phase, random);
            var sample = spec.Noise > 0f ? tone * (1f - spec.Noise) + ((float)random.NextDouble() * 2f - 1f) * spec.Noise : tone;
            buffer[offset + i] += sample * spec.Volume * spec.Envelope.GainAt(t, spec.Duration);
        }
    }

    private static void RenderSequence(
        float[] buffer, int rate, string notes, float tempo, Waveform waveform, float volume, Envelope envelope, Random random)
    {
        var beat = 60f / tempo;
        var position = 0f;
        foreach (var (note, beats) in ParseSequence(notes))
        {
            var length = beats * beat;
            if (note != "R")
            {
                var tone = new SoundSpec
                {
                    Waveform = waveform,
                    Frequency = NoteFrequency(note),
                    Duration = length,
                    Volume = volume,
                    Envelope = envelope,
                };
                RenderTone(buffer, rate, (int)(position * rate), tone, random);
            }

            position += length;
        }
    }

    private static float SequenceBeats(string? notes) => notes is null ? 0f : ParseSequence(notes).Sum(n => n.Beats);

    private static IEnumerable<(string Note, float Beats)> ParseSequence(string notes)
    {
        foreach (var token in notes.Split((char[])[' ', '\t', '\n', '\r', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var note = colon < 0 ? token : token[..colon];
            var beats = 1f;
            if (colon >= 0 && (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0))
            {
                throw new FormatException($"'{token}' needs a positive number of beats after the colon.");
            }

            yield return (note.Equals("r", StringComparison.OrdinalIgnoreCase) ? "R" : note, beats);
        }
    }

    private static float Oscillator(Waveform waveform, double phase, Random random)
    {
        var p = (float)(phase - Math.Floor(phase));
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => 2f * p - 1f,
            Waveform.Noise => (float)random.NextDouble() * 2f - 1f,
            _ => 0f,
        };
    }

    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
