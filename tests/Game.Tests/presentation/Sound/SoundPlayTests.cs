/*
 * Plays sounds through the sound manager of a SoundFixture and checks which copies it accepts,
 * when it drops them and what becomes of their audio sources. A typical test loads its clips,
 * issues plays inside fx.Run, advances the host by frames or seconds, and then reads the manager's
 * PlayingSound entries, by clip through fx.Owned. A source must be taken from its entry before the
 * sound is stopped, because the entry goes first and the source may outlive it. Waits are chosen
 * to land just before or just after a time limit, so changing a step or a duration can move a
 * check across its boundary.
 */
using Core.Sound;
using Engine.Audio;
using Engine.Logging;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.Sound;

public sealed class SoundPlayTests
{
    /// <summary>
    /// Each row asks for more plays than its limit, so the surplus must be refused: with limit 3
    /// and 4 plays, three copies remain. The second clip is played under the same limit and still
    /// starts, which shows that copies are counted per clip.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(1, 2)]
    [InlineData(5, 7)]
    public void CopiesOfAClipStopAtItsLimitAndFreeTheirSlotsAfterItsLengthOfRealTimeEvenWhilePaused(int limit, int plays)
    {
        using var fx = new SoundFixture();
        var clip = fx.Load(AudioClipType.Sound_MeeleeHit_01);
        fx.Load(AudioClipType.Sound_MeeleeHit_02);
        fx.Run(() =>
        {
            for (var i = 0; i < plays; i++)
            {
                fx.Manager.Play(AudioClipType.Sound_MeeleeHit_01, maxSameClip: limit);
            }

            fx.Manager.Play(AudioClipType.Sound_MeeleeHit_02, maxSameClip: limit);
        });

        Assert.Equal(limit, fx.Owned(AudioClipType.Sound_MeeleeHit_01).Count);
        Assert.Single(fx.Owned(AudioClipType.Sound_MeeleeHit_02));
        Assert.All(fx.Manager.PlayingSound.Keys, s => Assert.True(s.AudioSource.IsPlaying));
        // One source for each accepted copy plus one for the other clip, so 4 when the limit is 3.
        // A refused play must not leave a source behind.
        Assert.Equal(limit + 1, SfxSources(fx).Count);

        // Game time is frozen here and stays frozen to the end of the test, so the slots can only
        // be freed by a clock that ignores the time scale.
        fx.Host.Loop.Time.TimeScale = 0f;
        // Stops 0.05 seconds short of the clip's length. The copies still hold their slots, so the
        // extra play on the next line is refused and the count stays at the limit.
        fx.Host.RunSeconds(clip.Length - 0.05);
        fx.Run(() => fx.Manager.Play(AudioClipType.Sound_MeeleeHit_01, maxSameClip: limit));
        Assert.Equal(limit, fx.Owned(AudioClipType.Sound_MeeleeHit_01).Count);

        // Brings the total to 0.05 seconds past the clip's length. The entries must be gone, and
        // no source may still carry the clip, before the next play can take a free slot.
        fx.Host.RunSeconds(0.1);
        Assert.Empty(fx.Owned(AudioClipType.Sound_MeeleeHit_01));
        Assert.DoesNotContain(SfxSources(fx), s => s.Clip == clip);
        fx.Run(() => fx.Manager.Play(AudioClipType.Sound_MeeleeHit_01, maxSameClip: limit));
        Assert.Single(fx.Owned(AudioClipType.Sound_MeeleeHit_01));
    }

    [Fact]
    public void GapCheckedFallingStartsWithinEightyMillisecondsOfTheLastAcceptedOneAreRefused()
    {
        // A step of 0.01 makes one frame 10 milliseconds, so the frame counts below read directly
        // as time. The copy limit of 10 is far above the three plays made, which leaves the gap as
        // the only reason for a refusal.
        using var fx = new SoundFixture(step: 0.01);
        fx.Load(AudioClipType.falling);
        void Fall(bool gap = true) => fx.Run(() => fx.Manager.Play(AudioClipType.falling, maxSameClip: 10, needUseDelayAfterPrevious: gap));

        Fall();
        var first = fx.Manager.PreviousSoundPlayTime[AudioClipType.falling];
        fx.Host.RunFrames(5);
        Fall();
        Assert.Single(fx.Owned(AudioClipType.falling));
        // A refused play must not move the recorded time. If it did, the next attempt would be
        // only 40 milliseconds after it and would be refused as well.
        Assert.Equal(first, fx.Manager.PreviousSoundPlayTime[AudioClipType.falling]);

        fx.Host.RunFrames(4);
        Fall();
        Assert.Equal(2, fx.Owned(AudioClipType.falling).Count);
        // Five and four frames of 10 milliseconds give 90, which is past the 80 millisecond gap;
        // the recorded times are in milliseconds.
        Assert.Equal(first + 90, fx.Manager.PreviousSoundPlayTime[AudioClipType.falling]);

        // No frames are advanced since the last accepted play, yet this one starts: the gap only
        // counts for callers that ask for it.
        Fall(gap: false);
        Assert.Equal(3, fx.Owned(AudioClipType.falling).Count);
    }

    [Fact]
    public void AGapCheckOfAClipWithoutAGapFailsThatPlayAndStartsNothing()
    {
        using var fx = new SoundFixture();
        fx.Load(AudioClipType.Sound_Button_02);
        Task play = null!;
        // The task is kept rather than awaited, so the failure stays in it and can be examined
        // after the run.
        fx.Run(() => play = fx.Manager.PlayAsync(AudioClipType.Sound_Button_02, needUseDelayAfterPrevious: true));

        // Task.Exception wraps the real error in an AggregateException, hence the inner one. Had
        // the play not failed, the value would be null and the type check would fail.
        var error = Assert.IsType<InvalidOperationException>(play.Exception?.InnerException);
        Assert.Equal("this audioClipType not added in _soundDelayAfterPrevious", error.Message);
        Assert.Empty(fx.Manager.PlayingSound);
    }

    [Fact]
    public void NoClipPlaysNothingAndLoadsNothing()
    {
        using var fx = new SoundFixture();
        Task play = null!;
        fx.Run(() => play = fx.Manager.PlayAsync(AudioClipType.core));

        Assert.True(play.IsCompletedSuccessfully);
        Assert.Empty(fx.Manager.PlayingSound);
        // The name test below shows "core" resolving to None, so None is the key that a mistaken
        // load would have left in Clips.
        Assert.DoesNotContain(AudioClipType.None, fx.Manager.Clips.Keys);
    }

    /// <summary>
    /// "core" is a known name that stands for no clip, so it gives None without an error. "2"
    /// guards against plain enum parsing, which accepts numeric text and would return a value
    /// instead of reporting an unknown name.
    /// </summary>
    [Theory]
    [InlineData("falling", AudioClipType.falling, false)]
    [InlineData("core", AudioClipType.None, false)]
    [InlineData("Sound_Unknown_01", AudioClipType.None, true)]
    [InlineData("2", AudioClipType.None, true)]
    public void ANameTurnsIntoItsClipAndAnythingElseIntoNoClipWithAnError(string name, AudioClipType expected, bool logged)
    {
        using var log = EngineLog.Capture();

        Assert.Equal(expected, SoundManager.GetClipType(name));
        // Comparing with the flag checks both directions: the error must be there for unknown
        // names and absent for known ones.
        Assert.Equal(logged, log.Entries.Any(e => e.Level == LogLevel.Error && e.Message == "В списке клипов саунд менеджера нет: " + name + "!!!"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(100f)]
    public void TheLastPartStartsThatManySecondsBeforeTheEndOrAtTheStartOfAShorterClip(float duration)
    {
        using var fx = new SoundFixture();
        var clip = fx.Load(AudioClipType.Jingle_Win_1);
        // Guards the one-second row: with a clip longer than 1.5 seconds its start lies beyond
        // 0.5, clearly apart from the zero expected when the duration exceeds the clip.
        Assert.True(clip.Length > 1.5f, "the jingle is too short to show a last part");
        Task play = null!;
        fx.Run(() => play = fx.Manager.PlayLastPart(AudioClipType.Jingle_Win_1, duration: duration));

        Assert.True(play.IsCompletedSuccessfully);

        var source = Assert.Single(fx.Owned(AudioClipType.Jingle_Win_1)).AudioSource;
        var expected = clip.Length > duration ? clip.Length - duration : 0f;
        // The tolerance is two samples, 2 / Frequency seconds, since a playback position may be
        // rounded to whole samples.
        Assert.Equal(expected, source.PlaybackTime, 1f / clip.Frequency * 2);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void StoppingAllKeepsTheSourcesWhileStoppingAGroupDestroysItsOwn()
    {
        using var fx = new SoundFixture();
        fx.Load(AudioClipType.Sound_ForestAmbience_Loop);
        fx.Load(AudioClipType.Sound_Heal_01);
        fx.Run(() =>
        {
            fx.Manager.PlayGameMusicAndAmbient();
            fx.Manager.Play(AudioClipType.Sound_Heal_01);
        });
        // The sources are taken while their entries exist; after the stops below, fx.Owned would
        // no longer find them.
        var ambience = fx.Owned(AudioClipType.Sound_ForestAmbience_Loop).Single().AudioSource;
        var heal = fx.Owned(AudioClipType.Sound_Heal_01).Single().AudioSource;
        var music = fx.Owned(AudioClipType.Music_Main_Loop).Single().AudioSource;

        fx.Run(() => fx.Manager.StopSoundsByType(AudioMixerType.Ambience));
        fx.Host.RunFrames(1);
        Assert.True(ambience.IsDestroyed);
        Assert.False(fx.Manager.IsPlaying(AudioClipType.Sound_ForestAmbience_Loop));
        Assert.True(fx.Manager.IsPlaying(AudioClipType.Sound_Heal_01));

        fx.Run(fx.Manager.StopAllSounds);
        fx.Host.RunFrames(1);
        Assert.Empty(fx.Manager.PlayingSound);
        // Stopped sources must be silent but still exist, unlike the ambience source, which its
        // group's stop destroyed.
        Assert.All([heal, music], s => Assert.False(s.IsDestroyed || s.IsPlaying));
    }

    [Fact]
    public void PeriodicPlaysComeEveryPeriodOfGameTimeUntilTheirTimeIsUsedUpOrTheyAreCancelled()
    {
        // Two long clips, so that no copy is removed while the plays are counted.
        using var fx = new SoundFixture(step: 0.01);
        fx.Load(AudioClipType.Sound_ForestAmbience_Loop);
        fx.Load(AudioClipType.Music_Battle_Loop);
        CancellationTokenSource limited = null!;
        CancellationTokenSource open = null!;
        fx.Run(() =>
        {
            // A limit of 50 copies keeps the same-clip check from swallowing a periodic play and
            // spoiling the counts.
            limited = fx.Manager.PlayPeriodically([AudioClipType.Sound_ForestAmbience_Loop], 0.1f, maxSameClip: 50, maxTime: 0.3f);
            open = fx.Manager.PlayPeriodically([AudioClipType.Music_Battle_Loop], 0.1f, maxSameClip: 50);
        });

        // Half a period in, nothing has played: the first play comes after a full period, not at
        // the call.
        fx.Host.RunSeconds(0.05);
        Assert.Empty(fx.Manager.PlayingSound);
        // At 0.25 seconds the plays due at 0.1 and 0.2 have happened, so each clip has two copies.
        fx.Host.RunSeconds(0.2);
        Assert.Equal(2, fx.Owned(AudioClipType.Sound_ForestAmbience_Loop).Count);
        Assert.Equal(2, fx.Owned(AudioClipType.Music_Battle_Loop).Count);

        fx.Run(open.Cancel);
        fx.Host.RunSeconds(0.5);
        // At 0.75 seconds the limited run has added only its play at 0.3, where its time was used
        // up, while the cancelled one stays at two.
        Assert.Equal(3, fx.Owned(AudioClipType.Sound_ForestAmbience_Loop).Count);
        Assert.Equal(2, fx.Owned(AudioClipType.Music_Battle_Loop).Count);
        // The limited run ended by its own time, and that does not cancel the source handed to the
        // caller.
        Assert.False(limited.IsCancellationRequested);
    }

    [Fact]
    public void ATimedLoopPlaysAtItsOwnVolumeUntilItsTimeIsUpAndAFadedOutSoundIsDroppedAtOnceAndStoppedAfterTheFade()
    {
        using var fx = new SoundFixture();
        fx.Load(AudioClipType.Sound_SlotsSpin_Loop);
        fx.Run(() => fx.Manager.PlayLoop(AudioClipType.Sound_SlotsSpin_Loop, 1.5f, volume: 0.4f));
        var spin = fx.Owned(AudioClipType.Sound_SlotsSpin_Loop).Single().AudioSource;
        Assert.True(spin.Loop && spin.IsPlaying);
        Assert.Equal(0.4f, spin.Volume);
        fx.Run(fx.Manager.PlayGameMusicAndAmbient);
        // Taken before the fade, because the manager drops the entry at once while the source goes
        // on fading.
        var music = fx.Owned(AudioClipType.Music_Main_Loop).Single().AudioSource;
        var before = music.Volume;

        fx.Run(() => fx.Manager.FadeOutAndStopSound(AudioClipType.Music_Main_Loop, 0.5f));
        Assert.False(fx.Manager.IsPlaying(AudioClipType.Music_Main_Loop));
        fx.Host.RunSeconds(0.25);
        // Halfway through the 0.5 second fade the volume must lie strictly between silence and its
        // starting value; the 0.01 margins rule out both ends.
        Assert.InRange(music.Volume, 0.01f, before - 0.01f);
        Assert.False(music.IsDestroyed);
        fx.Host.RunSeconds(0.3);
        Assert.True(music.IsDestroyed);

        // The waits add up to 0.25 + 0.3 + 0.9 = 1.45 seconds, just inside the loop's 1.5. The
        // next 0.1 takes it to 1.55, when entry and source must both be gone.
        fx.Host.RunSeconds(0.9);
        Assert.Single(fx.Owned(AudioClipType.Sound_SlotsSpin_Loop));
        fx.Host.RunSeconds(0.1);
        Assert.Empty(fx.Owned(AudioClipType.Sound_SlotsSpin_Loop));
        Assert.True(spin.IsDestroyed);
    }

    [Fact]
    public void AButtonWithASoundButtonClicksThroughTheManager()
    {
        using var fx = new SoundFixture();
        fx.Load(AudioClipType.Sound_Button_02);
        Button button = null!;
        fx.Run(() => fx.Container.CreateObject("Play", null, o =>
        {
            button = o.AddComponent<Button>();
            o.AddComponent<SoundButton>();
        }));

        // Raises the click event directly, so neither pointer input nor a click lock takes part.
        fx.Run(button.OnClick.Invoke);

        Assert.Single(fx.Owned(AudioClipType.Sound_Button_02));
    }

    /// <summary>
    /// Reads the components themselves rather than PlayingSound, so a source that outlived its
    /// entry is still seen.
    /// </summary>
    private static List<AudioSource> SfxSources(SoundFixture fx) =>
        fx.Manager.SceneObject.Find("SfxSources")!.GetComponents<AudioSource>();
}
