/*
 * Builds audio clips from sound descriptions by computing the samples in code. JSON text goes
 * through Parse to a parameter object, CreateClip checks it and fixes the clip's sample count, and
 * Render fills the samples when the clip loads. Rendering recurses: RenderSound handles delay,
 * repeats and layers, RenderTrack turns notes into further RenderSound calls, and RenderTone adds
 * the signal to one shared buffer. EndOf walks the same tree beforehand to size that buffer, so a
 * timing change in one has to be matched in the other. Validation comes first because the length
 * and render code divides by tempo, frequency and sweep time unchecked.
 */
using System.Globalization;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Engine.Audio;

/// <summary>Turns sound parameter files into clips: tones with sweeps, filters, noise, envelopes, layers and repeats, and music in note tracks.</summary>
public static class SoundSynthesizer
{
    /// <summary>
    /// Doubles as the marker ParseSequence emits for an x of either case, so later code can compare
    /// notes with plain equality.
    /// </summary>
    private const string DrumHit = "X";
    private static readonly JsonSerializerSettings ReadSettings = new() { ContractResolver = ReflectionContractResolver.Instance };

    /// <summary>
    /// A name's index is its semitone above C, which NoteFrequency relies on. Flats are absent and
    /// are worked out from the natural note.
    /// </summary>
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
    /// <summary>
    /// The minus sign is included so that a negative octave parses: "C-1" splits into "C" and -1.
    /// </summary>
    private static readonly System.Buffers.SearchValues<char> OctaveStart = System.Buffers.SearchValues.Create("0123456789-");

    /// <summary>Reads a parameter file's JSON text; throws a FormatException naming the problem.</summary>
    public static SoundParameters Parse(string json, JsonSerializerSettings? settings = null)
    {
        SoundParameters? sound;
        try
        {
            sound = JsonConvert.DeserializeObject<SoundParameters>(json, settings ?? ReadSettings);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Sound parameters are not valid JSON: {ex.Message}", ex);
        }

        // Blank text and the JSON literal null both deserialise to null without an exception, so
        // they are turned into the same exception type as malformed text.
        return sound ?? throw new FormatException("Sound parameters are empty.");
    }

    /// <summary>Makes a clip whose samples are synthesised when it is loaded.</summary>
    public static AudioClip CreateClip(string name, SoundParameters sound)
    {
        // Must run before SampleCount, which divides by the tempo and takes a maximum over the
        // tracks; zero tempo or no tracks would fail there with a less helpful error.
        Validate(sound, string.Empty);
        CheckSampleRate(sound);
        // The sample count is fixed here, but the callback keeps a reference to the parameters and
        // renders from their state at load time. Changing them after this call can therefore make
        // the rendered length disagree with the clip's.
        return new AudioClip(name, sound.SampleRate, SampleCount(sound), () => Render(sound));
    }

    /// <summary>Makes a clip that is loaded with samples already rendered from the parameters; an unload and reload renders them again.</summary>
    public static AudioClip CreateClip(string name, SoundParameters sound, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var clip = CreateClip(name, sound);
        // Samples rendered from other parameters, or before the parameters were changed, usually
        // differ in length; this catches them before they reach the clip.
        if (samples.Length != clip.Samples)
        {
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples; its parameters make {clip.Samples}.", nameof(samples));
        }

        clip.SetAudioData(samples);
        return clip;
    }

    /// <summary>The length in seconds of the clip the parameters make.</summary>
    public static float LengthOf(SoundParameters sound) =>
        sound.Length ?? (sound.Loop ? (IsMusic(sound) ? Beats(sound) * 60f / sound.Tempo : sound.Duration) : EndOf(sound, null));

    /// <summary>Synthesises the samples, -1..1.</summary>
    public static float[] Render(SoundParameters sound)
    {
        // Repeated here because callers can reach Render without CreateClip, and the parameters
        // are mutable between clip creation and loading.
        Validate(sound, string.Empty);
        CheckSampleRate(sound);
        var rate = sound.SampleRate;
        var length = SampleCount(sound);
        // Sized for whichever is longer, the clip or its last sounding part. A one-second loop
        // whose layer ends at 1.3 s needs the extra 0.3 s here so the tail can be wrapped below.
        var buffer = new float[Math.Max(length, (int)Math.Ceiling(EndOf(sound, null) * (double)rate))];
        // Seeding from the content makes the same parameters give the same noise on each render,
        // so a reloaded clip sounds as it did before.
        var seed = unchecked((int)StableHash(sound.Notes + sound.Frequency.ToString(CultureInfo.InvariantCulture)));
        RenderSound(buffer, rate, 0, sound, new Random(seed), 1f, 1f, null);

        var samples = buffer.Length == length ? buffer : new float[length];
        if (samples != buffer)
        {
            // A loop's tails wrap round to its start; anything else past the length is cut.
            var end = sound.Loop ? buffer.Length : length;
            for (var i = 0; i < end; i++)
            {
                // With a length of 4 and a buffer of 6, samples 4 and 5 are added to 0 and 1. When
                // not looping, the index stays below the length and this is a plain copy.
                samples[i % length] += buffer[i];
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            // Layers, tracks and overlapping repeats are summed without scaling, so loud mixes can
            // pass full scale; they are clipped only here, after the loop tail has been added.
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return samples;
    }

    /// <summary>The frequency in Hz of a note such as "A4" or "C#5".</summary>
    public static float NoteFrequency(string note)
    {
        var octaveStart = note.AsSpan().IndexOfAny(OctaveStart);
        // Minus one means no octave was found and zero means no name stands before it; both are
        // rejected.
        if (octaveStart <= 0
            || !int.TryParse(note[octaveStart..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{note}' is not a note (a name such as C, C# or Bb, then an octave).");
        }

        var name = note[..octaveStart];
        // Removing the "b" looks up the natural note, and the semitone is taken off below.
        // Matching is case-sensitive, so "a4" is rejected.
        var index = Array.IndexOf(NoteNames, name.Replace("b", string.Empty, StringComparison.Ordinal));
        if (index < 0)
        {
            throw new FormatException($"'{note}' is not a note.");
        }

        if (name.Length == 2 && name[1] == 'b')
        {
            index--;
        }

        // A4 gives (4 + 1) * 12 + 9 = 69, the reference pitch of 440 Hz. Bb3 gives 48 + 11 - 1 =
        // 58. Cb4 has index -1 and lands on 59, the same as B3.
        var midi = (octave + 1) * 12 + index;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static bool IsMusic(SoundParameters sound) => string.Equals(sound.Type, "music", StringComparison.OrdinalIgnoreCase);

    // The small allowance keeps float rounding from adding a sample to a length that is a whole number of samples.
    private static int SampleCount(SoundParameters sound) => Math.Max(1, (int)Math.Ceiling(LengthOf(sound) * (double)sound.SampleRate - 1e-3));

    /// <summary>
    /// Applied to the outermost sound only: layers and track sounds are rendered at its rate, and
    /// their own SampleRate is not read.
    /// </summary>
    private static void CheckSampleRate(SoundParameters sound)
    {
        if (sound.SampleRate is < 8000 or > 96000)
        {
            throw new FormatException($"Sample rate {sound.SampleRate} is outside 8000..96000.");
        }
    }

    /// <summary>
    /// Checks a sound and, recursively, its layers or track sounds. The path in where builds up so
    /// that an error names the culprit, as in "track 0, layer 2: A tone needs a positive duration."
    /// </summary>
    private static void Validate(SoundParameters sound, string where)
    {
        void Check(bool ok, string problem)
        {
            // Conditions state what must hold rather than what must not, so a NaN fails its
            // comparison and is rejected too.
            if (!ok)
            {
                throw new FormatException(where.Length == 0 ? problem : $"{where}: {problem}");
            }
        }

        Check(IsMusic(sound) || string.Equals(sound.Type, "tone", StringComparison.OrdinalIgnoreCase), $"Unknown sound type '{sound.Type}' (tone or music).");
        Check(sound.Volume >= 0f && sound.Gain >= 0f && sound.Delay >= 0f && sound.RepeatGain >= 0f, "Volume, gain, delay and repeat gain must not be negative.");
        Check(sound.Repeat >= 1 && sound.RepeatInterval >= 0f, "A sound repeats at least once, at an interval of zero or more.");
        Check(sound.Length is null or > 0f, "A set length must be positive.");
        if (IsMusic(sound))
        {
            var tracks = TracksOf(sound);
            Check(sound.Tempo > 0 && tracks.Count > 0, "Music needs a positive tempo and notes.");
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                var name = $"{(where.Length == 0 ? string.Empty : where + ", ")}track {i}";
                if (track.Gate is not (> 0f and <= 1f) || string.IsNullOrWhiteSpace(track.Notes))
                {
                    throw new FormatException($"{name}: A track needs notes and a gate in 0..1.");
                }

                // ParseSequence is lazy, so this loop is also what brings out bad beat counts.
                // NoteFrequency is called only for the exception it throws on a bad name.
                foreach (var note in ParseSequence(track.Notes).SelectMany(n => n.Notes).Where(n => n != DrumHit))
                {
                    NoteFrequency(note);
                }

                Validate(track.Sound, name);
            }
        }
        else
        {
            Check(sound.Duration > 0, "A tone needs a positive duration.");
            Check(sound.Frequency > 0f && sound.FrequencyEnd is null or > 0f && sound.SweepTime is null or > 0f, "Frequencies and the sweep time must be positive.");
            Check(sound.Filter is null || (sound.Filter.Cutoff > 0f && sound.Filter.CutoffEnd is null or > 0f && sound.Filter.Resonance > 0f), "A filter needs a positive cutoff and resonance.");
            for (var i = 0; i < sound.Layers.Count; i++)
            {
                Validate(sound.Layers[i], $"{(where.Length == 0 ? string.Empty : where + ", ")}layer {i}");
            }
        }
    }

    // The melody and bass shorthands are tracks like any other.
    private static List<MusicTrack> TracksOf(SoundParameters sound)
    {
        // Builds a new list on each call, so the parameters themselves are not altered. The order,
        // melody then bass then tracks, sets the indices in validation errors and the order in
        // which tracks draw from a shared random generator.
        var tracks = new List<MusicTrack>();
        if (!string.IsNullOrWhiteSpace(sound.Notes))
        {
            tracks.Add(new MusicTrack { Notes = sound.Notes, Sound = Voice(sound.Waveform, sound.Volume, sound) });
        }

        if (!string.IsNullOrWhiteSpace(sound.Bass))
        {
            tracks.Add(new MusicTrack { Notes = sound.Bass, Sound = Voice(sound.BassWaveform, sound.Volume * 0.6f, sound) });
        }

        tracks.AddRange(sound.Tracks);
        return tracks;
    }

    /// <summary>
    /// Gain, delay and repeats are left at their defaults because RenderSound already applies the
    /// parent's; copying them would apply them twice. Volume has to be copied, since for music
    /// nothing else applies it. The envelope and filter are shared objects, not copies.
    /// </summary>
    private static SoundParameters Voice(Waveform waveform, float volume, SoundParameters sound) =>
        new() { Waveform = waveform, Volume = volume, Envelope = sound.Envelope, Filter = sound.Filter };

    /// <summary>
    /// The longest track sets the length, trailing rests included: 8 beats at tempo 120 make a 4 s
    /// loop. Max throws on an empty list, so there must be at least one track.
    /// </summary>
    private static float Beats(SoundParameters sound) => TracksOf(sound).Max(t => ParseSequence(t.Notes).Sum(n => n.Beats));

    // When the last part of a sound ends, from the start of its parent; a note's length replaces the tones' durations.
    private static float EndOf(SoundParameters sound, float? duration)
    {
        float body;
        if (IsMusic(sound))
        {
            var beat = 60f / sound.Tempo;
            body = 0f;
            foreach (var track in TracksOf(sound))
            {
                var position = 0f;
                foreach (var (notes, beats) in ParseSequence(track.Notes))
                {
                    // A rest has no notes, so it only moves the position on; a rest at the end
                    // does not lengthen a clip that does not loop.
                    if (notes.Length > 0)
                    {
                        // A drum hit keeps its sound's own length and may ring past its beats,
                        // while a pitched note lasts its gated beats: 2 beats at tempo 120 with
                        // gate 0.5 sound for 0.5 s.
                        var end = notes[0] == DrumHit ? EndOf(track.Sound, null) : EndOf(track.Sound, beats * beat * track.Gate);
                        body = MathF.Max(body, position + end);
                    }

                    position += beats * beat;
                }
            }
        }
        else
        {
            body = MathF.Max(duration ?? sound.Duration, sound.Layers.Count == 0 ? 0f : sound.Layers.Max(l => EndOf(l, duration)));
        }

        // A 0.2 s tone with 3 repeats every 0.1 s and no delay ends at 2 * 0.1 + 0.2 = 0.4 s.
        return sound.Delay + (sound.Repeat - 1) * sound.RepeatInterval + body;
    }

    /// <summary>
    /// Start is a sample index in the buffer; pitch and gain are factors gathered from the parents.
    /// A null duration lets each tone use its own, while a note's duration replaces that of the
    /// tone and its layers.
    /// </summary>
    private static void RenderSound(float[] buffer, int rate, int start, SoundParameters sound, Random random, float pitch, float gain, float? duration)
    {
        for (var r = 0; r < sound.Repeat; r++)
        {
            var at = start + (int)MathF.Round((sound.Delay + r * sound.RepeatInterval) * rate);
            var repeatPitch = pitch * MathF.Pow(2f, r * sound.RepeatPitch / 12f);
            // Gain is passed down to layers and tracks, but Volume is applied in RenderTone to the
            // sound's own tone. With a repeat gain of 0.5 the repeats play at 1, 0.5 and 0.25.
            var repeatGain = gain * sound.Gain * MathF.Pow(sound.RepeatGain, r);
            // Without a seed, the sound draws from its parent's generator, so its noise depends on
            // what was rendered before it. A seed gives each repeat its own sequence, unaffected
            // by other sounds.
            var noise = sound.Seed == 0 ? random : new Random(unchecked(sound.Seed * 7919 + r * 104729));
            if (IsMusic(sound))
            {
                foreach (var track in TracksOf(sound))
                {
                    RenderTrack(buffer, rate, at, track, sound.Tempo, noise, repeatPitch, repeatGain);
                }

                continue;
            }

            RenderTone(buffer, rate, at, sound, noise, repeatPitch, repeatGain, duration ?? sound.Duration);
            foreach (var layer in sound.Layers)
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
            // Rounded from the running beat total rather than by adding up rounded note lengths,
            // so rounding errors do not build up and tracks stay aligned.
            var at = start + (int)MathF.Round(position * beat * rate);
            foreach (var note in notes)
            {
                if (note == DrumHit)
                {
                    RenderSound(buffer, rate, at, track.Sound, random, pitch, gain, null);
                }
                else
                {
                    // A ratio rather than a frequency, so sweeps and layers keep their intervals:
                    // for A4 on a 220 Hz sound the ratio is 2, and a 330 Hz layer sounds at 660
                    // Hz.
                    var notePitch = pitch * NoteFrequency(note) / track.Sound.Frequency;
                    RenderSound(buffer, rate, at, track.Sound, random, notePitch, gain, beats * beat * track.Gate);
                }
            }

            position += beats;
        }
    }

    private static void RenderTone(float[] buffer, int rate, int start, SoundParameters sound, Random random, float pitch, float gain, float duration)
    {
        // Start positions are rounded separately from the buffer size, so a tone may reach past
        // the end and is cut there. A start beyond the buffer gives a negative count, and the loop
        // does not run.
        var count = Math.Min(buffer.Length - start, (int)(duration * rate));
        var from = sound.Frequency * pitch;
        var to = (sound.FrequencyEnd ?? sound.Frequency) * pitch;
        var sweepTime = sound.SweepTime ?? duration;
        var filter = sound.Filter is { } f ? new StateVariableFilter(f.Type, f.Resonance) : default;
        var cutoffFrom = sound.Filter?.Cutoff ?? 0f;
        var cutoffTo = sound.Filter?.CutoffEnd ?? cutoffFrom;
        // Phase is accumulated sample by sample, so sweeps and vibrato change the pitch without a
        // jump in the wave. Computing it from time and the current frequency would click.
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var sweep = MathF.Min(1f, t / sweepTime);
            // Halfway from 200 to 800 Hz, the exponential sweep is at 400 Hz and the linear one at
            // 500 Hz.
            var frequency = from == to ? from : sound.ExponentialSweep ? from * MathF.Pow(to / from, sweep) : from + (to - from) * sweep;
            if (sound.VibratoDepth > 0f)
            {
                frequency *= MathF.Pow(2f, sound.VibratoDepth * MathF.Sin(2f * MathF.PI * sound.VibratoRate * t) / 12f);
            }

            var step = frequency / rate;
            phase += step;
            // Capping the step at half a cycle keeps the two correction zones in PolyBlep from
            // overlapping at very high pitches.
            var tone = Oscillator(sound.Waveform, phase, MathF.Min(0.5f, step), random);
            var sample = sound.Noise > 0f ? tone * (1f - sound.Noise) + ((float)random.NextDouble() * 2f - 1f) * sound.Noise : tone;
            if (sound.Filter is not null)
            {
                var cutoff = cutoffTo == cutoffFrom ? cutoffFrom : cutoffFrom * MathF.Pow(cutoffTo / cutoffFrom, t / duration);
                sample = filter.Process(sample, cutoff, rate);
            }

            if (sound.TremoloDepth > 0f)
            {
                // The factor starts at 1 and dips to 1 minus the depth: a depth of 0.5 swings
                // between full and half level.
                sample *= 1f - sound.TremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * sound.TremoloRate * t));
            }

            // Adds rather than assigns, because other layers, notes and repeats share the same
            // stretch of buffer.
            buffer[start + i] += sample * sound.Volume * gain * sound.Envelope.GainAt(t, duration);
        }
    }

    /// <summary>
    /// Yields one entry per token: "C4+E4:2" gives two notes for 2 beats, "C4" alone lasts 1 beat,
    /// and a rest gives an empty array. Being an iterator, it throws only while being enumerated,
    /// and it leaves note names unchecked.
    /// </summary>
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
        // Keeps only the fraction of the cycle, 0 to 1. The square jumps up at 0 and down at 0.5,
        // so it needs a second correction shifted by half a cycle; the saw jumps only at the wrap.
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
        // Right at the jump x is 0 and the result is -1, which brings a square's +1 to 0, midway
        // through the step. The other branch nears +1 from the far side, and both fade to 0 one
        // step away.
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

    /// <summary>
    /// FNV-1a taken over chars, with the multiplication wrapping on overflow. string.GetHashCode
    /// would not do, as it differs between processes; changing this hash changes the noise of
    /// sounds that have no seed.
    /// </summary>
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
