/*
 * Tests the synthesiser by measuring what it renders instead of comparing stored waveforms. Sounds
 * are built from JSON or parameter objects, rendered to float samples, and examined with three
 * helpers: upward zero crossings for pitch, root mean square for level, and a single-frequency
 * transform for the strength of one tone. Most time windows are written as seconds times the
 * shared sample rate, so a sound and the helper measuring it must agree on that rate.
 */
using Engine.Audio;

namespace Brightquill.Engine.Tests.Audio;

public sealed class SoundSynthesizerTests
{
    /// <summary>
    /// Samples handed to Magnitude must be rendered at this rate, because it converts sample
    /// indices to time with it. The music track JSON repeats the value for that reason.
    /// </summary>
    private const int Rate = 16000;

    [Fact]
    public void ATonePlaysItsFrequencyForItsDurationUnderItsEnvelope()
    {
        var sound = SoundSynthesizer.Parse("""
            { "waveform": "sine", "frequency": 500, "duration": 0.4, "volume": 0.5,
              "envelope": { "attack": 0.01, "decay": 0, "sustain": 1, "release": 0.01 }, "sampleRate": 20000 }
            """);
        var clip = SoundSynthesizer.CreateClip("beep", sound);

        Assert.True(clip.LoadAudioData());
        var data = clip.Data.Span;
        // 0.4 s at 20000 samples a second gives 8000 samples, and 500 Hz for 0.4 s gives 200
        // cycles. The crossing range allows for the first cycle, which has no negative sample
        // before it.
        Assert.Equal(8000, clip.Samples);
        Assert.Equal(0.4f, clip.Length, 3);
        Assert.InRange(Crossings(data.ToArray(), 0, data.Length), 198, 201);
        Assert.InRange(data.ToArray().Max(), 0.49f, 0.5f);
        Assert.Equal(0f, data[0]);
    }

    [Fact]
    public void MusicLastsItsBeatsAndNotesHaveTheirPitch()
    {
        var sound = new SoundParameters { Type = "music", Tempo = 120, Notes = "A4:1 R:1 C5:2", SampleRate = 8000 };

        // At 120 beats a minute a beat lasts 0.5 s, so four beats make 2 s.
        Assert.Equal(2f, SoundSynthesizer.LengthOf(sound), 3);
        Assert.Equal(440f, SoundSynthesizer.NoteFrequency("A4"), 2);
        Assert.InRange(SoundSynthesizer.NoteFrequency("C5"), 523.2f, 523.3f);
        Assert.Equal(SoundSynthesizer.NoteFrequency("C#4"), SoundSynthesizer.NoteFrequency("Db4"), 3);
        var samples = SoundSynthesizer.Render(sound);
        // The rest fills samples 4000 to 8000; the window from 4100 to 7900 keeps 100 samples
        // clear of either note.
        Assert.All(samples.AsSpan(4100, 3800).ToArray(), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(FilterType.LowPass, 300f, 3000f, false)]
    [InlineData(FilterType.LowPass, 3000f, 300f, true)]
    [InlineData(FilterType.HighPass, 3000f, 300f, false)]
    [InlineData(FilterType.HighPass, 300f, 3000f, true)]
    [InlineData(FilterType.BandPass, 1000f, 1000f, true)]
    [InlineData(FilterType.BandPass, 1000f, 5000f, false)]
    public void AFilterPassesOrCutsATone(FilterType type, float cutoff, float tone, bool passes)
    {
        var plain = new SoundParameters { Frequency = tone, Duration = 0.3f, SampleRate = Rate };
        var filtered = new SoundParameters { Frequency = tone, Duration = 0.3f, SampleRate = Rate, Filter = new SoundFilter { Type = type, Cutoff = cutoff } };

        // Dividing by the unfiltered render cancels the tone's own level and envelope, leaving the
        // filter's effect. The low-pass and high-pass cases put the tone a factor of ten from the
        // cutoff.
        var ratio = Rms(SoundSynthesizer.Render(filtered)) / Rms(SoundSynthesizer.Render(plain));

        if (passes)
        {
            Assert.InRange(ratio, 0.7f, 1.05f);
        }
        else
        {
            Assert.InRange(ratio, 0f, 0.15f);
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0.5f, 0.25f)]
    [InlineData(1f, 1.75f, 0.5f)]
    [InlineData(3f, 1.75f, 0.125f)]
    public void ACurvedEnvelopeFallsFasterThenTailsOff(float curve, float t, float gain)
    {
        // One second of decay to silence, then (from a held note) half a second of release.
        var decay = new Envelope { Attack = 0f, Decay = 1f, Sustain = 0f, Release = 0f, Curve = curve };
        var release = new Envelope { Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0.5f, Curve = curve };

        // The fall follows the remaining fraction raised to the curve: halfway through the decay,
        // 0.5 squared is 0.25. With a 2 s sound the 0.5 s release starts at 1.5 s, so 1.75 s is
        // halfway too, and curve 3 gives 0.125.
        Assert.Equal(gain, (t < 1f ? decay : release).GainAt(t, 2f), 4);
    }

    [Fact]
    public void TremoloWobblesTheLevelAtItsRate()
    {
        var sound = new SoundParameters
        {
            Frequency = 1000,
            Duration = 0.4f,
            TremoloDepth = 1f,
            TremoloRate = 5f,
            SampleRate = Rate,
            Envelope = new Envelope { Attack = 0, Decay = 0, Sustain = 1, Release = 0 },
        };

        var samples = SoundSynthesizer.Render(sound);
        // Measures 20 ms centred on the given time, which is 20 whole cycles of the 1 kHz tone yet
        // short against the 0.2 s tremolo period.
        float Level(float at) => Rms(samples.AsSpan((int)((at - 0.01f) * Rate), Rate / 50).ToArray());

        // The level peaks at 0.2 s, vanishes at 0.1 and 0.3 s and is half at 0.15 s. A sine of
        // peak 0.8 has a root mean square of 0.57, and half of that is 0.28.
        Assert.InRange(Level(0.2f), 0.5f, 0.6f);
        Assert.InRange(Level(0.1f), 0f, 0.02f);
        Assert.InRange(Level(0.3f), 0f, 0.02f);
        Assert.InRange(Level(0.15f), 0.25f, 0.32f);
    }

    [Theory]
    [InlineData(Waveform.Square, 3)]
    [InlineData(Waveform.Saw, 3)]
    [InlineData(Waveform.Saw, 4)]
    public void HighSawsAndSquaresKeepTheirOvertonesFromFoldingBack(Waveform waveform, int overtone)
    {
        // At 3 kHz, 16 kHz sampling, an overtone above 8 kHz would fold back below it; a naive oscillator puts a third of the fundamental there.
        var samples = SoundSynthesizer.Render(new SoundParameters
        {
            Waveform = waveform,
            Frequency = 3000,
            Duration = 0.25f,
            SampleRate = Rate,
            Envelope = new Envelope { Attack = 0, Decay = 0, Sustain = 1, Release = 0 },
        });

        var fundamental = Magnitude(samples, 3000f);
        // Overtone 3 lies at 9 kHz and would fold to 7 kHz; overtone 4, at 12 kHz, would fold to 4
        // kHz. A square wave has only odd overtones, so it is not tested with 4.
        var alias = Magnitude(samples, Rate - overtone * 3000f);
        Assert.True(fundamental > 0.3f, $"fundamental {fundamental}");
        Assert.True(alias < 0.15f * fundamental, $"alias {alias} against a fundamental of {fundamental}");
    }

    [Fact]
    public void AnExponentialSweepReachesItsEndFrequencyAfterItsSweepTimeAndHoldsIt()
    {
        var sound = new SoundParameters
        {
            Frequency = 2000,
            FrequencyEnd = 200,
            SweepTime = 0.1f,
            ExponentialSweep = true,
            Duration = 0.6f,
            SampleRate = Rate,
            Envelope = new Envelope { Attack = 0, Decay = 0, Sustain = 1, Release = 0 },
        };

        var samples = SoundSynthesizer.Render(sound);

        // Halfway through an exponential 2000 -> 200 Hz sweep the pitch is the geometric mean, about 632 Hz, not 1100 Hz.
        Assert.InRange(Crossings(samples, (int)(0.045f * Rate), (int)(0.055f * Rate)) * 100, 500, 800);
        // The sweep is over after 0.1 s, and the remaining 0.5 s at a steady 200 Hz holds 100
        // cycles.
        Assert.InRange(Crossings(samples, (int)(0.1f * Rate), (int)(0.6f * Rate)), 98, 102);
    }

    [Fact]
    public void RepeatsAndDelayedLayersSoundAtTheirTimesWithTheirPitchAndGain()
    {
        var flat = new Envelope { Attack = 0, Decay = 0, Sustain = 1, Release = 0 };
        var blip = new SoundParameters
        {
            Volume = 0f,
            Duration = 0.01f,
            Gain = 0.5f,
            SampleRate = Rate,
            Layers =
            [
                new SoundParameters { Frequency = 400, Duration = 0.05f, Repeat = 3, RepeatInterval = 0.1f, RepeatPitch = 12, RepeatGain = 0.5f, Envelope = flat },
                new SoundParameters { Frequency = 1000, Duration = 0.05f, Delay = 0.4f, Envelope = flat },
            ],
        };

        var samples = SoundSynthesizer.Render(blip);

        // The later layer ends last, at 0.4 + 0.05 s. The parent's own 0.01 s duration does not
        // cut its layers short.
        Assert.Equal(0.45f, SoundSynthesizer.LengthOf(blip), 3);
        Assert.Equal(Rate * 45 / 100, samples.Length);
        // The parent's gain halves every layer; each repeat halves again.
        (float Start, int Hz, float Peak)[] expected = [(0f, 400, 0.4f), (0.1f, 800, 0.2f), (0.2f, 1600, 0.1f), (0.4f, 1000, 0.4f)];
        foreach (var (start, hz, peak) in expected)
        {
            var from = (int)(start * Rate);
            // A window of 0.05 s is a twentieth of a second, so crossings times 20 give hertz and
            // the tolerance of 40 is two crossings. A repeat pitch of 12 semitones doubles the
            // frequency each time.
            Assert.InRange(Crossings(samples, from, from + Rate / 20) * 20, hz - 40, hz + 40);
            Assert.InRange(samples.AsSpan(from, Rate / 20).ToArray().Max(), peak * 0.94f, peak * 1.01f);
        }

        // The last repeat ends at 0.25 s and the delayed layer starts at 0.4 s; 0.26 to 0.39 s
        // must be silent.
        Assert.All(samples.AsSpan((int)(0.26f * Rate), (int)(0.13f * Rate)).ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ALoopWrapsWhatSoundsPastItsLengthRoundToItsStart()
    {
        SoundParameters Drone(bool loop) => new()
        {
            Frequency = 300,
            Duration = 1f,
            Volume = 0f,
            Loop = loop,
            SampleRate = Rate,
            Layers = [new SoundParameters { Frequency = 500, Duration = 0.3f, Delay = 0.9f }],
        };

        var once = SoundSynthesizer.Render(Drone(loop: false));
        var looped = SoundSynthesizer.Render(Drone(loop: true));

        Assert.InRange(once.Length, (int)(1.2f * Rate) - 1, (int)(1.2f * Rate) + 1);
        Assert.Equal(Rate, looped.Length);
        // The parent is silent, so the start of the loop holds nothing but the wrapped tail: 1.0
        // to 1.1 s of the plain render must reappear at 0 to 0.1 s.
        Assert.Equal(once.AsSpan(Rate, Rate / 10).ToArray(), looped.AsSpan(0, Rate / 10).ToArray());
        Assert.Equal(once.AsSpan((int)(0.9f * Rate), Rate / 10).ToArray(), looped.AsSpan((int)(0.9f * Rate), Rate / 10).ToArray());
    }

    [Fact]
    public void MusicTracksPlayChordsGatedNotesAndDrumHitsOnTheBeat()
    {
        var sound = SoundSynthesizer.Parse("""
            { "type": "music", "tempo": 120, "loop": true, "sampleRate": 16000, "tracks": [
              { "notes": "C4+E4+G4:2 A4:2", "gate": 0.5,
                "sound": { "waveform": "sine", "volume": 0.2, "envelope": { "attack": 0, "decay": 0, "sustain": 1, "release": 0 } } },
              { "notes": "R:3 X:1", "sound": { "waveform": "noise", "duration": 0.8, "volume": 0.2 } } ] }
            """);

        var samples = SoundSynthesizer.Render(sound);

        Assert.Equal(2f, SoundSynthesizer.LengthOf(sound), 3);
        Assert.Equal(2 * Rate, samples.Length);
        // The chord takes two beats, 1 s, but the gate of 0.5 stops it after 0.5 s. This window,
        // 0.1 to 0.35 s, lies inside the sounding half.
        var chord = samples.AsSpan(Rate / 10, Rate / 4).ToArray();
        foreach (var note in new[] { "C4", "E4", "G4" })
        {
            Assert.InRange(Magnitude(chord, SoundSynthesizer.NoteFrequency(note)), 0.18f, 0.21f);
        }

        Assert.InRange(Magnitude(chord, SoundSynthesizer.NoteFrequency("A4")), 0f, 0.02f);
        // From 0.55 to 0.95 s the chord has been gated off, the wrapped drum tail has ended and A4
        // has not begun, so silence is exact.
        Assert.All(samples.AsSpan((int)(0.55f * Rate), (int)(0.4f * Rate)).ToArray(), s => Assert.Equal(0f, s));
        Assert.InRange(Magnitude(samples.AsSpan((int)(1.05f * Rate), Rate / 4).ToArray(), SoundSynthesizer.NoteFrequency("A4")), 0.18f, 0.21f);

        // The hit on the last beat lasts 0.8 s: its last 0.3 s wrap round onto the loop's start.
        Assert.True(Rms(samples.AsSpan((int)(1.55f * Rate), Rate / 4).ToArray()) > 0.05f);
        // The same parsed sound is rendered again without looping, so the two renders differ only
        // in how the tail is treated.
        sound.Loop = false;
        var once = SoundSynthesizer.Render(sound);
        Assert.Equal((int)(2.3f * Rate), once.Length, 1f);
        for (var i = 0; i < (int)(0.3f * Rate); i++)
        {
            // The tail is added to what already sounds at the start and does not replace it. This
            // holds only if the noise is identical in both renders.
            Assert.Equal(once[i] + once[2 * Rate + i], samples[i], 5);
        }
    }

    [Fact]
    public void ASeedGivesTheSameTakeOfNoiseEveryTimeAndAnotherSeedAnotherTake()
    {
        SoundParameters Hiss(int seed) => new()
        {
            Waveform = Waveform.Sine,
            Volume = 0f,
            Duration = 0.1f,
            SampleRate = Rate,
            Layers = [new SoundParameters { Waveform = Waveform.Noise, Duration = 0.1f, Seed = seed }],
        };

        // Two separate parameter objects with the same seed must match sample for sample, so the
        // noise may not depend on earlier renders.
        Assert.Equal(SoundSynthesizer.Render(Hiss(3)), SoundSynthesizer.Render(Hiss(3)));
        Assert.NotEqual(SoundSynthesizer.Render(Hiss(3)), SoundSynthesizer.Render(Hiss(4)));
    }

    /// <summary>
    /// Layers and tracks are numbered from 0, and a nested fault is prefixed with its path, as in
    /// track 0, layer 0. The fifth case is JSON cut off after the colon.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "chirp" }""", "Unknown sound type")]
    [InlineData("""{ "duration": 0 }""", "positive duration")]
    [InlineData("""{ "type": "music", "notes": "H4:1" }""", "'H4' is not a note")]
    [InlineData("""{ "type": "music", "notes": "A4:x" }""", "positive number of beats")]
    [InlineData("""{ "duration": """, "not valid JSON")]
    [InlineData("""{ "repeat": 0 }""", "repeats at least once")]
    [InlineData("""{ "layers": [ {}, { "filter": { "cutoff": 0 } } ] }""", "layer 1: A filter needs a positive cutoff")]
    [InlineData("""{ "frequencyEnd": -5 }""", "Frequencies and the sweep time must be positive")]
    [InlineData("""{ "type": "music", "tracks": [ { "notes": "C4+Q2:1" } ] }""", "'Q2' is not a note")]
    [InlineData("""{ "type": "music", "tracks": [ { "notes": "X", "sound": { "layers": [ { "duration": -1 } ] } } ] }""", "track 0, layer 0: A tone needs a positive duration")]
    [InlineData("""{ "type": "music", "tracks": [ { "notes": "C4", "gate": 0 } ] }""", "track 0: A track needs notes and a gate in 0..1")]
    public void BadParametersFailWithAClearMessage(string json, string message)
    {
        // Parsing and clip creation both run inside the lambda, so a bad value may be rejected at
        // either step as long as the exception is a FormatException.
        var ex = Assert.Throws<FormatException>(() => SoundSynthesizer.CreateClip("bad", SoundSynthesizer.Parse(json)));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts steps from a negative sample to one at or above zero, about one per cycle. The end is
    /// exclusive, and the start is at least 1 because each step reads the sample before it. A tone
    /// starting from zero is not counted for its first cycle.
    /// </summary>
    private static int Crossings(float[] data, int from, int to)
    {
        var crossings = 0;
        for (var i = Math.Max(1, from); i < to; i++)
        {
            if (data[i - 1] < 0 && data[i] >= 0)
            {
                crossings++;
            }
        }

        return crossings;
    }

    /// <summary>
    /// A full sine of amplitude a gives a / sqrt(2). The array must not be empty, since the
    /// division would yield NaN.
    /// </summary>
    private static float Rms(float[] data) => MathF.Sqrt(data.Sum(s => s * s) / data.Length);

    // The amplitude of one frequency in a stretch of samples (a single-bin Fourier transform).
    private static float Magnitude(float[] data, float frequency)
    {
        double re = 0, im = 0;
        for (var i = 0; i < data.Length; i++)
        {
            var angle = 2 * Math.PI * frequency * i / Rate;
            re += data[i] * Math.Cos(angle);
            im += data[i] * Math.Sin(angle);
        }

        // A sine of amplitude a correlates to a * length / 2, so doubling and dividing by the
        // length returns a. This is accurate when the stretch holds many cycles; combining both
        // sums makes the phase irrelevant.
        return (float)(2 * Math.Sqrt(re * re + im * im) / data.Length);
    }
}
