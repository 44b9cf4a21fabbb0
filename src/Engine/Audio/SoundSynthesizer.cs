using System.Globalization;
using Newtonsoft.Json;

namespace Engine.Audio;

/// <summary>Turns sound parameter files into clips: tones with sweeps, filters, noise, envelopes, layers and repeats, and music in note tracks.</summary>
public static class SoundSynthesizer
{
    private const string DrumHit = "X";
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
    private static readonly System.Buffers.SearchValues<char> OctaveStart = System.Buffers.SearchValues.Create("0123456789-");

    /// <summary>Reads a parameter file's JSON text; throws a FormatException naming the problem.</summary>
    public static SoundSpec Parse(string json, JsonSerializerSettings? settings = null)
    {
        SoundSpec? spec;
        try
        {
            spec = JsonConvert.DeserializeObject<SoundSpec>(json, settings);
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
        Validate(spec, string.Empty);
        CheckSampleRate(spec);
        return new AudioClip(name, spec.SampleRate, SampleCount(spec), () => Render(spec));
    }

    /// <summary>The length in seconds of the clip the parameters make.</summary>
    public static float LengthOf(SoundSpec spec) =>
        spec.Length ?? (spec.Loop ? (IsMusic(spec) ? Beats(spec) * 60f / spec.Tempo : spec.Duration) : EndOf(spec, null));

    /// <summary>Synthesises the samples, -1..1.</summary>
    public static float[] Render(SoundSpec spec)
    {
        Validate(spec, string.Empty);
        CheckSampleRate(spec);
        var rate = spec.SampleRate;
        var length = SampleCount(spec);
        var buffer = new float[Math.Max(length, (int)Math.Ceiling(EndOf(spec, null) * (double)rate))];
        var seed = unchecked((int)StableHash(spec.Notes + spec.Frequency.ToString(CultureInfo.InvariantCulture)));
        RenderSound(buffer, rate, 0, spec, new Random(seed), 1f, 1f, null);

        var samples = buffer.Length == length ? buffer : new float[length];
        if (samples != buffer)
        {
            // A loop's tails wrap round to its start; anything else past the length is cut.
            var end = spec.Loop ? buffer.Length : length;
            for (var i = 0; i < end; i++)
            {
                samples[i % length] += buffer[i];
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return samples;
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

    // The small allowance keeps float rounding from adding a sample to a length that is a whole number of samples.
    private static int SampleCount(SoundSpec spec) => Math.Max(1, (int)Math.Ceiling(LengthOf(spec) * (double)spec.SampleRate - 1e-3));

    private static void CheckSampleRate(SoundSpec spec)
    {
        if (spec.SampleRate is < 8000 or > 96000)
        {
            throw new FormatException($"Sample rate {spec.SampleRate} is outside 8000..96000.");
        }
    }

    private static void Validate(SoundSpec spec, string where)
    {
        void Check(bool ok, string problem)
        {
            if (!ok)
            {
                throw new FormatException(where.Length == 0 ? problem : $"{where}: {problem}");
            }
        }

        Check(IsMusic(spec) || string.Equals(spec.Type, "tone", StringComparison.OrdinalIgnoreCase), $"Unknown sound type '{spec.Type}' (tone or music).");
        Check(spec.Volume >= 0f && spec.Gain >= 0f && spec.Delay >= 0f && spec.RepeatGain >= 0f, "Volume, gain, delay and repeat gain must not be negative.");
        Check(spec.Repeat >= 1 && spec.RepeatInterval >= 0f, "A sound repeats at least once, at an interval of zero or more.");
        Check(spec.Length is null or > 0f, "A set length must be positive.");
        if (IsMusic(spec))
        {
            var tracks = TracksOf(spec);
            Check(spec.Tempo > 0 && tracks.Count > 0, "Music needs a positive tempo and notes.");
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                var name = $"{(where.Length == 0 ? string.Empty : where + ", ")}track {i}";
                if (track.Gate is not (> 0f and <= 1f) || string.IsNullOrWhiteSpace(track.Notes))
                {
                    throw new FormatException($"{name}: A track needs notes and a gate in 0..1.");
                }

                foreach (var note in ParseSequence(track.Notes).SelectMany(n => n.Notes).Where(n => n != DrumHit))
                {
                    NoteFrequency(note);
                }

                Validate(track.Sound, name);
            }
        }
        else
        {
            Check(spec.Duration > 0, "A tone needs a positive duration.");
            Check(spec.Frequency > 0f && spec.FrequencyEnd is null or > 0f && spec.SweepTime is null or > 0f, "Frequencies and the sweep time must be positive.");
            Check(spec.Filter is null || (spec.Filter.Cutoff > 0f && spec.Filter.CutoffEnd is null or > 0f && spec.Filter.Resonance > 0f), "A filter needs a positive cutoff and resonance.");
            for (var i = 0; i < spec.Layers.Count; i++)
            {
                Validate(spec.Layers[i], $"{(where.Length == 0 ? string.Empty : where + ", ")}layer {i}");
            }
        }
    }

    // The melody and bass shorthands are tracks like any other.
    private static List<MusicTrack> TracksOf(SoundSpec spec)
    {
        var tracks = new List<MusicTrack>();
        if (!string.IsNullOrWhiteSpace(spec.Notes))
        {
            tracks.Add(new MusicTrack { Notes = spec.Notes, Sound = Voice(spec.Waveform, spec.Volume, spec) });
        }

        if (!string.IsNullOrWhiteSpace(spec.Bass))
        {
            tracks.Add(new MusicTrack { Notes = spec.Bass, Sound = Voice(spec.BassWaveform, spec.Volume * 0.6f, spec) });
        }

        tracks.AddRange(spec.Tracks);
        return tracks;
    }

    private static SoundSpec Voice(Waveform waveform, float volume, SoundSpec spec) =>
        new() { Waveform = waveform, Volume = volume, Envelope = spec.Envelope, Filter = spec.Filter };

    private static float Beats(SoundSpec spec) => TracksOf(spec).Max(t => ParseSequence(t.Notes).Sum(n => n.Beats));

    // When the last part of a sound ends, from the start of its parent; a note's length replaces the tones' durations.
    private static float EndOf(SoundSpec spec, float? duration)
    {
        float body;
        if (IsMusic(spec))
        {
            var beat = 60f / spec.Tempo;
            body = 0f;
            foreach (var track in TracksOf(spec))
            {
                var position = 0f;
                foreach (var (notes, beats) in ParseSequence(track.Notes))
                {
                    if (notes.Length > 0)
                    {
                        var end = notes[0] == DrumHit ? EndOf(track.Sound, null) : EndOf(track.Sound, beats * beat * track.Gate);
                        body = MathF.Max(body, position + end);
                    }

                    position += beats * beat;
                }
            }
        }
        else
        {
            body = MathF.Max(duration ?? spec.Duration, spec.Layers.Count == 0 ? 0f : spec.Layers.Max(l => EndOf(l, duration)));
        }

        return spec.Delay + (spec.Repeat - 1) * spec.RepeatInterval + body;
    }

    private static void RenderSound(float[] buffer, int rate, int start, SoundSpec spec, Random random, float pitch, float gain, float? duration)
    {
        for (var r = 0; r < spec.Repeat; r++)
        {
            var at = start + (int)MathF.Round((spec.Delay + r * spec.RepeatInterval) * rate);
            var repeatPitch = pitch * MathF.Pow(2f, r * spec.RepeatPitch / 12f);
            var repeatGain = gain * spec.Gain * MathF.Pow(spec.RepeatGain, r);
            var noise = spec.Seed == 0 ? random : new Random(unchecked(spec.Seed * 7919 + r * 104729));
            if (IsMusic(spec))
            {
                foreach (var track in TracksOf(spec))
                {
                    RenderTrack(buffer, rate, at, track, spec.Tempo, noise, repeatPitch, repeatGain);
                }

                continue;
            }

            RenderTone(buffer, rate, at, spec, noise, repeatPitch, repeatGain, duration ?? spec.Duration);
            foreach (var layer in spec.Layers)
            {
                RenderSound(buffer, rate, at, layer, noise, repeatPitch, repeatGain, duration);
            }
        }
    }

    private static void RenderTrack(float[] buffer, int rate, int start, MusicTrack track, float tempo, Random random, float pitch, float gain)
    {
        var beat = 60f / tempo;
        var position = 0f;
        foreach (var (notes, beats) in ParseSequence(track.Notes))
        {
            var at = start + (int)MathF.Round(position * beat * rate);
            foreach (var note in notes)
            {
                if (note == DrumHit)
                {
                    RenderSound(buffer, rate, at, track.Sound, random, pitch, gain, null);
                }
                else
                {
                    var notePitch = pitch * NoteFrequency(note) / track.Sound.Frequency;
                    RenderSound(buffer, rate, at, track.Sound, random, notePitch, gain, beats * beat * track.Gate);
                }
            }

            position += beats;
        }
    }

    private static void RenderTone(float[] buffer, int rate, int start, SoundSpec spec, Random random, float pitch, float gain, float duration)
    {
        var count = Math.Min(buffer.Length - start, (int)(duration * rate));
        var from = spec.Frequency * pitch;
        var to = (spec.FrequencyEnd ?? spec.Frequency) * pitch;
        var sweepTime = spec.SweepTime ?? duration;
        var filter = spec.Filter is { } f ? new StateVariableFilter(f.Type, f.Resonance) : default;
        var cutoffFrom = spec.Filter?.Cutoff ?? 0f;
        var cutoffTo = spec.Filter?.CutoffEnd ?? cutoffFrom;
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var sweep = MathF.Min(1f, t / sweepTime);
            var frequency = from == to ? from : spec.ExponentialSweep ? from * MathF.Pow(to / from, sweep) : from + (to - from) * sweep;
            if (spec.VibratoDepth > 0f)
            {
                frequency *= MathF.Pow(2f, spec.VibratoDepth * MathF.Sin(2f * MathF.PI * spec.VibratoRate * t) / 12f);
            }

            var step = frequency / rate;
            phase += step;
            var tone = Oscillator(spec.Waveform, phase, MathF.Min(0.5f, step), random);
            var sample = spec.Noise > 0f ? tone * (1f - spec.Noise) + ((float)random.NextDouble() * 2f - 1f) * spec.Noise : tone;
            if (spec.Filter is not null)
            {
                var cutoff = cutoffTo == cutoffFrom ? cutoffFrom : cutoffFrom * MathF.Pow(cutoffTo / cutoffFrom, t / duration);
                sample = filter.Process(sample, cutoff, rate);
            }

            if (spec.TremoloDepth > 0f)
            {
                sample *= 1f - spec.TremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * spec.TremoloRate * t));
            }

            buffer[start + i] += sample * spec.Volume * gain * spec.Envelope.GainAt(t, duration);
        }
    }

    private static IEnumerable<(string[] Notes, float Beats)> ParseSequence(string notes)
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

            yield return note.Equals("r", StringComparison.OrdinalIgnoreCase)
                ? ([], beats)
                : (note.Equals("x", StringComparison.OrdinalIgnoreCase) ? [DrumHit] : note.Split('+'), beats);
        }
    }

    // Saw and square are band-limited (polyBLEP) so high notes do not fold their overtones back as harsh aliases.
    private static float Oscillator(Waveform waveform, double phase, float step, Random random)
    {
        var p = (float)(phase - Math.Floor(phase));
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Square => (p < 0.5f ? 1f : -1f) + PolyBlep(p, step) - PolyBlep(p < 0.5f ? p + 0.5f : p - 0.5f, step),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => 2f * p - 1f - PolyBlep(p, step),
            Waveform.Noise => (float)random.NextDouble() * 2f - 1f,
            _ => 0f,
        };
    }

    // The correction that smooths a jump at phase 0 over the samples either side of it; step is the phase advance per sample.
    private static float PolyBlep(float p, float step)
    {
        if (p < step)
        {
            var x = p / step;
            return x + x - x * x - 1f;
        }

        if (p > 1f - step)
        {
            var x = (p - 1f) / step;
            return x * x + x + x + 1f;
        }

        return 0f;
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
