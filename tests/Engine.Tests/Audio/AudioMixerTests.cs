/*
 * Exercises a mixer built from JSON: group volumes in decibels, snapshots that move them over
 * time, and exposed parameters that set them by name. The tests advance the mixer by calling its
 * update directly, so elapsed time is exactly what they pass in. Gain is the linear factor derived
 * from the decibel value, 10^(dB/20), with -80 dB expected as silence.
 */
using Engine.Audio;

namespace Brightquill.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private const string Definition = """
        {
          "groups": [ { "name": "Music" }, { "name": "Sfx" }, { "name": "Ambience", "parent": "Sfx" } ],
          "exposed": { "MusicVolume": "Music", "SfxVolume": "Sfx", "AmbienceVolume": "Ambience" },
          "snapshots": { "Default": { "Music": 0 }, "MusicDown": { "Music": -20 } }
        }
        """;

    [Fact]
    public void SnapshotTransitionsMoveGroupVolumesOverRealTime()
    {
        var mixer = AudioMixer.FromJson(Definition);
        var music = mixer.FindGroup("Music")!;

        mixer.FindSnapshot("MusicDown")!.TransitionTo(0.5f);
        Assert.Equal(0f, music.VolumeDb);
        // Starting the transition moves nothing by itself. Fifteen steps of 1/60 s make 0.25 s,
        // half of the transition, and -10 dB is half of -20, so the blend is linear in decibels
        // and not in gain.
        for (var i = 0; i < 15; i++)
        {
            mixer.Update(1f / 60f);
        }

        Assert.Equal(-10f, music.VolumeDb, 3);
        Assert.True(mixer.IsTransitioning);
        // Only 0.25 s remains, so this step overshoots; the volume must stop at -20 dB, a gain of
        // 0.1.
        mixer.Update(1f);
        Assert.Equal(-20f, music.VolumeDb, 3);
        Assert.Equal(0.1f, music.Gain, 3);
        Assert.False(mixer.IsTransitioning);
    }

    [Theory]
    [InlineData("MusicVolume", -80f, true, 0f)]
    [InlineData("MusicVolume", -6f, true, 0.501f)]
    [InlineData("SfxVolume", 0f, true, 1f)]
    [InlineData("Unknown", 0f, false, 1f)]
    public void ExposedParametersSetGroupVolumesInDecibels(string parameter, float db, bool known, float expectedGain)
    {
        var mixer = AudioMixer.FromJson(Definition);

        Assert.Equal(known, mixer.SetFloat(parameter, db));
        Assert.Equal(known, mixer.GetFloat(parameter, out var read));
        if (known)
        {
            Assert.Equal(db, read, 3);
            // Cutting the suffix turns MusicVolume into the group name Music. The unknown
            // parameter never gets here, so its expected gain is not used.
            Assert.Equal(expectedGain, mixer.FindGroup(parameter[..^"Volume".Length])!.Gain, 2);
        }
    }

    [Fact]
    public void ExposedValuesOverrideSnapshotsAndChildGroupsFollowTheirParent()
    {
        var mixer = AudioMixer.FromJson(Definition);
        mixer.SetFloat("MusicVolume", -3f);
        mixer.SetFloat("SfxVolume", -80f);

        // A zero duration applies the snapshot at once, without an update.
        mixer.FindSnapshot("MusicDown")!.TransitionTo(0f);

        Assert.Equal(-3f, mixer.FindGroup("Music")!.VolumeDb);
        // Ambience has no volume set of its own; the silence comes from its parent Sfx. The
        // comparison is exact, so -80 dB must give 0 and not 0.0001.
        Assert.Equal(0f, mixer.FindGroup("Ambience")!.Gain);
        Assert.True(mixer.ClearFloat("MusicVolume"));
        // The snapshot's value was kept beneath the override and shows once that is cleared.
        Assert.Equal(-20f, mixer.FindGroup("Music")!.VolumeDb);
    }

    [Fact]
    public void ADefinitionNamingAnUnknownGroupFailsClearly()
    {
        var ex = Assert.Throws<FormatException>(() => AudioMixer.FromJson("""{ "exposed": { "X": "Nowhere" } }"""));
        Assert.Contains("Nowhere", ex.Message, StringComparison.Ordinal);
    }
}
