using Engine.Audio;

namespace Brightquill.Engine.Tests.Audio;

public sealed class SoundSynthesizerTests
{
    [Fact]
    public void ATonePlaysItsFrequencyForItsDurationUnderItsEnvelope()
    {
        var spec = SoundSynthesizer.Parse("""
            { "waveform": "sine", "frequency": 500, "duration": 0.4, "volume": 0.5,
              "envelope": { "attack": 0.01, "decay": 0, "sustain": 1, "release": 0.01 }, "sampleRate": 20000 }
            """);
        var clip = SoundSynthesizer.CreateClip("beep", spec);

        Assert.True(clip.LoadAudioData());
        var data = clip.Data.Span;
        Assert.Equal(8000, clip.Samples);
        Assert.Equal(0.4f, clip.Length, 3);
        var crossings = 0;
        for (var i = 1; i < data.Length; i++)
        {
            if (data[i - 1] < 0 && data[i] >= 0)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 198, 201);
        Assert.InRange(data.ToArray().Max(), 0.49f, 0.5f);
        Assert.Equal(0f, data[0]);
    }

    [Fact]
    public void MusicLastsItsBeatsAndNotesHaveTheirPitch()
    {
        var spec = new SoundSpec { Type = "music", Tempo = 120, Notes = "A4:1 R:1 C5:2", SampleRate = 8000 };

        Assert.Equal(2f, SoundSynthesizer.LengthOf(spec), 3);
        Assert.Equal(440f, SoundSynthesizer.NoteFrequency("A4"), 2);
        Assert.InRange(SoundSynthesizer.NoteFrequency("C5"), 523.2f, 523.3f);
        Assert.Equal(SoundSynthesizer.NoteFrequency("C#4"), SoundSynthesizer.NoteFrequency("Db4"), 3);
        var samples = SoundSynthesizer.Render(spec);
        Assert.All(samples.AsSpan(4100, 3800).ToArray(), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData("""{ "type": "chirp" }""", "Unknown sound type")]
    [InlineData("""{ "duration": 0 }""", "positive duration")]
    [InlineData("""{ "type": "music", "notes": "H4:1" }""", "'H4' is not a note")]
    [InlineData("""{ "type": "music", "notes": "A4:x" }""", "positive number of beats")]
    [InlineData("""{ "duration": """, "not valid JSON")]
    public void BadParametersFailWithAClearMessage(string json, string message)
    {
        var ex = Assert.Throws<FormatException>(() => SoundSynthesizer.Render(SoundSynthesizer.Parse(json)));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
