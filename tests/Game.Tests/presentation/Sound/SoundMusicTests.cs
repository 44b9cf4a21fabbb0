/*
 * Exercises the program's sound manager in a headless start-up and checks how music, ambience and
 * jingles share the mixer. Each test builds its own SoundFixture, acts on the host's loop through
 * fx.Run, then advances frames or seconds and reads the playing sounds, group levels and saved
 * switches. Clips that the start-up has not made are loaded first where a play must begin in the
 * same frame. Single on the result of Owned also proves that no second copy is playing.
 */
using Core.Sound;
using Engine.Audio;

namespace Brightquill.Game.Tests.Presentation.Sound;

public sealed class SoundMusicTests
{
    private const float Muted = SoundManager.MuteVolume;

    [Fact]
    public void TheInitEventMakesBothMusicLoopsAheadWithoutPlayingAnything()
    {
        using var fx = new SoundFixture();

        foreach (var loop in new[] { AudioClipType.Music_Main_Loop, AudioClipType.Music_Battle_Loop })
        {
            // A clip that failed to load is kept as a null entry, which gives a null state here
            // and fails.
            Assert.Equal(AudioDataLoadState.Loaded, fx.Manager.Clips[loop]?.LoadState);
        }

        // The ambience is not made ahead, which is why other tests load it before playing it.
        Assert.DoesNotContain(AudioClipType.Sound_ForestAmbience_Loop, fx.Manager.Clips.Keys);
        Assert.Empty(fx.Manager.PlayingSound);
        Assert.Equal(0, fx.Backend.VoicesStarted);
    }

    [Fact]
    public void GameMusicAndAmbienceStartOnceLoopedOnTheirGroupsAndReplaceOtherMusic()
    {
        using var fx = new SoundFixture();
        fx.Load(AudioClipType.Sound_ForestAmbience_Loop);
        fx.Run(() => fx.Manager.Play(AudioClipType.Music_Battle_Loop, audioMixerType: AudioMixerType.Music, loop: true));
        // The source is kept now because Owned finds only sounds still playing, and this one is
        // about to be replaced.
        var battle = fx.Owned(AudioClipType.Music_Battle_Loop).Single().AudioSource;

        fx.Run(fx.Manager.PlayGameMusicAndAmbient);
        fx.Host.RunFrames(2);
        // The repeated call must leave the running pair alone.
        fx.Run(fx.Manager.PlayGameMusicAndAmbient);
        fx.Host.RunFrames(2);

        Assert.True(battle.IsDestroyed);
        var music = Assert.Single(fx.Manager.PlayingSound, p => p.Value == AudioMixerType.Music).Key;
        var ambience = Assert.Single(fx.Manager.PlayingSound, p => p.Value == AudioMixerType.Ambience).Key;
        Assert.Equal(AudioClipType.Music_Main_Loop, music.ClipType);
        Assert.Equal(AudioClipType.Sound_ForestAmbience_Loop, ambience.ClipType);
        Assert.Equal("Music", music.AudioSource.OutputAudioMixerGroup?.Name);
        Assert.Equal("Ambience", ambience.AudioSource.OutputAudioMixerGroup?.Name);
        Assert.Equal("MusicSources", music.AudioSource.SceneObject.Name);
        Assert.True(music.AudioSource.Loop && ambience.AudioSource.Loop);
        // Battle music, main music and ambience make three; a restart by the second call would add
        // to the count.
        Assert.Equal(3, fx.Backend.LoopingVoicesStarted);
    }

    /// <summary>
    /// The music switch alone decides the outcome of a toggle: both switches take its opposite.
    /// Starting from music on and effects off, the first toggle turns both off and the second turns
    /// both on, so the effects do not return to their starting value.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TheToggleFlipsBothSavedSwitchesTogetherAndAmbienceFollowsTheEffects(bool musicOn, bool sfxOn)
    {
        using var fx = new SoundFixture(musicOn: musicOn, sfxOn: sfxOn);
        fx.Load(AudioClipType.Sound_ForestAmbience_Loop);
        fx.Run(fx.Manager.PlayGameMusicAndAmbient);
        AssertSwitches(fx, musicOn, sfxOn);

        fx.Run(fx.Manager.ToggleSound);
        AssertSwitches(fx, !musicOn, !musicOn);
        AssertSaved(fx, !musicOn);

        fx.Run(fx.Manager.ToggleSound);
        AssertSwitches(fx, musicOn, musicOn);
        AssertSaved(fx, musicOn);
    }

    // Each toggle is saved: the data folder comes to hold both switches as they are now.
    private static void AssertSaved(SoundFixture fx, bool on) =>
        Assert.True(fx.RunUntil(() => fx.SavedState() is { } saved && saved.IsActiveMusic == on && saved.IsActiveSFX == on),
            $"the switches were not saved as {on}");

    [Fact]
    public void AJingleLowersTheMusicForItsLengthAndAnOverlappingOneHoldsItDownUntilItEnds()
    {
        using var fx = new SoundFixture(step: 0.01);
        var first = fx.Load(AudioClipType.Jingle_LevelUp_1);
        var second = fx.Load(AudioClipType.Jingle_Win_1);
        // The first jingle must still play when the second starts at 1.0 s, and the second must
        // end more than 1 s after the first, which leaves room to look at the music between the
        // two ends.
        Assert.True(first.Length > 1.2f && 1f + second.Length > first.Length + 1f, "the jingles are too short to overlap");
        fx.Run(fx.Manager.PlayGameMusicAndAmbient);
        var music = fx.Owned(AudioClipType.Music_Main_Loop).Single().AudioSource;
        var normal = music.EffectiveVolume();
        var start = fx.Host.Loop.Time.ScaledTime;
        // Takes a time counted from start, not a duration: RunTo(1.0) after RunTo(0.55) runs only
        // the remaining 0.45 s.
        void RunTo(double seconds) => fx.Host.RunSeconds(seconds - (fx.Host.Loop.Time.ScaledTime - start));

        fx.Run(() => fx.Manager.PlayJingle(AudioClipType.Jingle_LevelUp_1));
        Assert.Single(fx.Owned(AudioClipType.Jingle_LevelUp_1));
        RunTo(0.55);
        Assert.Equal(SoundManagerScene.MusicDownDb, fx.Db("Music"), 0.01f);
        Assert.Equal(normal * AudioMixer.DbToGain(SoundManagerScene.MusicDownDb), music.EffectiveVolume(), 0.001f);
        Assert.Equal(0f, fx.Db("Sfx"));

        RunTo(1.0);
        fx.Run(() => fx.Manager.PlayJingle(AudioClipType.Jingle_Win_1));
        // The first jingle ended 0.6 s ago and the second has at least 0.4 s left, so music raised
        // by the first one's end would show here.
        RunTo(first.Length + 0.6);
        Assert.Equal(SoundManagerScene.MusicDownDb, fx.Db("Music"), 0.01f);
        RunTo(1.0 + second.Length - 0.05);
        Assert.Equal(SoundManagerScene.MusicDownDb, fx.Db("Music"), 0.01f);

        // Counted from the end of the second jingle, the last one holding the music down.
        RunTo(1.0 + second.Length + 0.6);
        Assert.Equal(0f, fx.Db("Music"), 0.01f);
        Assert.Equal(SoundManagerScene.DefaultSnapshotName, fx.Mixer.CurrentSnapshot?.Name);
        Assert.Equal(normal, music.EffectiveVolume(), 0.001f);
    }

    [Fact]
    public void AJingleWhoseClipCannotBeLoadedLeavesTheMusicAtItsNormalLevel()
    {
        using var fx = new SoundFixture(brokenClip: AudioClipType.Jingle_Lose_1);
        fx.Run(fx.Manager.PlayGameMusicAndAmbient);

        fx.Run(() => fx.Manager.PlayJingle(AudioClipType.Jingle_Lose_1));
        // A failed load still adds its key, with a null clip, so the key's presence marks the end
        // of the attempt.
        Assert.True(fx.RunUntil(() => fx.Manager.Clips.ContainsKey(AudioClipType.Jingle_Lose_1)), "the broken jingle's load did not end");
        // Gives a wrongly started lowering time to show before the level is read.
        fx.Host.RunSeconds(1.0);

        Assert.Null(fx.Manager.Clips[AudioClipType.Jingle_Lose_1]);
        Assert.Equal(0f, fx.Db("Music"));
        Assert.Equal(SoundManagerScene.DefaultSnapshotName, fx.Mixer.CurrentSnapshot?.Name);
        Assert.Contains(fx.Log.Entries, e => e.Message.Contains("sound : Jingle_Lose_1 not found", StringComparison.Ordinal));

        // The counter-check: a jingle that loads does lower the music in this same program, so the
        // unchanged level above means something.
        fx.Load(AudioClipType.Jingle_Win_1);
        fx.Run(() => fx.Manager.PlayJingle(AudioClipType.Jingle_Win_1));
        fx.Host.RunSeconds(0.6);
        Assert.Equal(SoundManagerScene.MusicDownDb, fx.Db("Music"), 0.01f);
    }

    /// <summary>
    /// Follows the switches through three layers: the player's state, the mixer's volume parameters
    /// and the volume each source ends up with. Ambience has no switch of its own and is expected
    /// to match sfx.
    /// </summary>
    private static void AssertSwitches(SoundFixture fx, bool music, bool sfx)
    {
        var state = fx.User.GetState()!;
        Assert.Equal((music, sfx), (state.IsActiveMusic, state.IsActiveSFX));
        Assert.True(fx.Mixer.GetFloat(SoundManager.MusicVolumeName, out var musicDb));
        Assert.True(fx.Mixer.GetFloat(SoundManager.SfxVolumeName, out var sfxDb));
        Assert.True(fx.Mixer.GetFloat(SoundManager.AmbienceVolumeName, out var ambienceDb));
        Assert.Equal((music ? 0f : Muted, sfx ? 0f : Muted, sfx ? 0f : Muted), (musicDb, sfxDb, ambienceDb));
        // Single requires a switched-off sound to keep its source playing at zero volume; stopping
        // it would fail here.
        var musicSource = fx.Owned(AudioClipType.Music_Main_Loop).Single().AudioSource;
        var ambienceSource = fx.Owned(AudioClipType.Sound_ForestAmbience_Loop).Single().AudioSource;
        Assert.Equal((music, sfx), (musicSource.EffectiveVolume() > 0f, ambienceSource.EffectiveVolume() > 0f));
    }
}
