/*
 * Runs audio sources against a silent backend that counts the voices it is asked to start, so
 * playback can be checked without a sound device. A headless host drives time at 60 frames a
 * second, and the tests turn clip lengths and delays into frame counts. The audio system is
 * attached to the host's loop before a source is created, and the caller of the setup helper owns
 * the host and must dispose it.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;

namespace Brightquill.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static (HeadlessHost Host, AudioSource Source, SilentAudioBackend Backend) Setup()
    {
        var host = new HeadlessHost();
        var backend = new SilentAudioBackend();
        new AudioSystem(backend).Attach(host.Loop);
        var source = host.Loop.World.CreateObject("speaker").AddComponent<AudioSource>();
        return (host, source, backend);
    }

    private static AudioClip Tone(float seconds) =>
        SoundSynthesizer.CreateClip("tone", new SoundParameters { Duration = seconds, SampleRate = 8000 });

    [Fact]
    public void ASilentBackendIsReportedOnceWithItsReason()
    {
        // Capturing starts before the system is attached, so a message logged during attachment is
        // caught too. Three frames run to show that it is not repeated.
        using var capture = EngineLog.Capture();
        var host = new HeadlessHost();
        using var _ = host;

        new AudioSystem(new SilentAudioBackend("no speakers in test 7")).Attach(host.Loop);
        host.RunFrames(3);

        var entry = Assert.Single(capture.Entries, e => e.Message.Contains("no speakers in test 7", StringComparison.Ordinal));
        Assert.Equal((LogLevel.Info, "Audio: no speakers in test 7; playing silently."), (entry.Level, entry.Message));
    }

    [Fact]
    public void ADelayedClipStartsAfterItsDelayAndEndsAfterItsLength()
    {
        var (host, source, backend) = Setup();
        using var _ = host;
        source.Clip = Tone(0.5f);

        source.PlayDelayed(0.25f);
        // 14 frames are 0.233 s, just short of the 0.25 s delay, and two more reach 0.267 s. The
        // further 30 bring the total to 0.767 s, past the end at 0.75 s.
        host.RunFrames(14);
        Assert.Equal(0, backend.VoicesStarted);
        host.RunFrames(2);
        Assert.Equal(1, backend.VoicesStarted);
        Assert.True(source.IsPlaying);

        host.RunFrames(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SoundKeepsPlayingWhileTheGameIsPausedAndLoopsWrapTheirTime()
    {
        var (host, source, _) = Setup();
        using var __ = host;
        // Game time stands still, so any progress must come from unscaled time.
        host.Loop.Time.TimeScale = 0f;
        source.Clip = Tone(0.5f);
        source.Loop = true;

        source.Play();
        host.RunFrames(39);

        Assert.True(source.IsPlaying);
        // 39 frames are 0.65 s; less one 0.5 s pass that leaves 0.15 s, or 1200 samples at 8000 a
        // second.
        Assert.Equal(0.15f, source.PlaybackTime, 2);
        Assert.InRange(source.TimeSamples, 1180, 1220);
    }

    [Fact]
    public void OneShotsOverlapAndEndOnTheirOwn()
    {
        var (host, source, backend) = Setup();
        using var _ = host;
        var clip = Tone(0.1f);

        source.PlayOneShot(clip, 0.5f);
        source.PlayOneShot(clip);
        Assert.Equal(2, source.OneShotCount);
        // Both voices start within the calls themselves, before any frame. Seven frames, 0.117 s,
        // then outlast the 0.1 s clip.
        Assert.Equal(2, backend.VoicesStarted);

        host.RunFrames(7);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void EffectiveVolumeFollowsTheMixerGroup()
    {
        var (host, source, _) = Setup();
        using var _ = host;
        var system = host.Loop.World.GetService<AudioSystem>()!;
        var music = system.Mixer.AddGroup("Music");
        system.Mixer.ExposeVolume("MusicVolume", music);
        source.OutputAudioMixerGroup = music;
        source.Volume = 0.5f;

        system.Mixer.SetFloat("MusicVolume", -80f);
        Assert.Equal(0f, source.EffectiveVolume());
        system.Mixer.SetFloat("MusicVolume", 0f);
        // Source volume 0.5 times the argument 0.5 times a group gain of 1 at 0 dB gives 0.25.
        Assert.Equal(0.25f, source.EffectiveVolume(0.5f), 3);
    }

    [Fact]
    public void ALoopingClipIsOneWrappingVoiceAndLoopingSwitchedOnLateRestartsItOnce()
    {
        var (host, source, backend) = Setup();
        using var _ = host;
        source.Clip = Tone(0.25f);
        source.Loop = true;

        source.Play();
        host.RunFrames(60);
        // One second covers the 0.25 s clip four times, yet only one voice was started: the voice
        // wraps by itself instead of being restarted on each pass.
        Assert.Equal((1, 1), (backend.VoicesStarted, backend.LoopingVoicesStarted));

        source.Stop();
        source.Loop = false;
        source.Play();
        // The second voice has already started without looping. Turning looping on must replace it
        // with one looping voice, which brings the totals to three voices, two of them looping.
        source.Loop = true;
        host.RunFrames(60);
        Assert.True(source.IsPlaying);
        Assert.Equal((3, 2), (backend.VoicesStarted, backend.LoopingVoicesStarted));
    }
}
