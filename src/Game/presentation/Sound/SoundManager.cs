/*
 * Loads clips on demand and plays them on audio sources added to two carrier objects. Each play
 * request ends in PlayCoreAsync, which gets the clip from GetClipAsync, applies the limits,
 * records the sound in PlayingSound and schedules its removal if it is due to end. Stopping,
 * fading and counting work from PlayingSound, so a source passed in by a caller is outside their
 * reach. SetUp must supply the carriers before such sounds can play, and OnInit reads the volumes
 * that ApplySwitches restores. Dispose raises _disposed and cancels the shared token that pending
 * waits observe.
 */
using Core.Resource;
using Core.User;
using Core.Utils.Logger;
using Core.Utils;
using Engine.Audio;
using Engine.Content;
using Engine.Injection;
using Engine.Logging;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;

namespace Core.Sound;

/// <summary>Plays clips by name through the mixer's music, effects and ambience groups, one source per sound,
/// with same-clip limits, start gaps, one sound switch and music lowered under jingles.</summary>
public sealed class SoundManager : Component, ISoundManager, IDisposable
{
    /// <summary>
    /// On the same scale as the volumes read from the mixer; ApplySwitches writes it in place of a
    /// group's remembered volume when the switch is off.
    /// </summary>
    public const float MuteVolume = -80f;
    public const string MusicVolumeName = "MusicVolume";
    public const string SfxVolumeName = "SfxVolume";
    public const string AmbienceVolumeName = "AmbienceVolume";
    public const string ConfigName = "SoundManagerConfig";
    private const long FallingGapMilliseconds = 80;

    // The music loops are long to synthesise, so they are made on workers during start-up rather than waited for at their first play.
    private static readonly AudioClipType[] PreloadedClips = [AudioClipType.Music_Main_Loop, AudioClipType.Music_Battle_Loop];

    /// <summary>
    /// Holds only loads still in flight, so requests for the same clip share one load. Finished
    /// results, failures included, live in Clips.
    /// </summary>
    private readonly Dictionary<AudioClipType, Task<AudioClip?>> _loading = [];
    private IResourceManager? _resourceManager;
    private ILogger<ISoundManager>? _logger;
    private IUserController? _userController;
    private SceneObject? _musicSourceLocation;
    private SceneObject? _sfxSourceLocation;
    private AudioMixerGroup? _musicMixerGroup;
    private AudioMixerGroup? _sfxMixerGroup;
    private AudioMixerGroup? _ambienceMixerGroup;
    private AudioMixerSnapshot? _defaultSnapshot;
    private AudioMixerSnapshot? _musicDownSnapshot;
    private float _snapshotTransitionTime = 0.5f;
    private SoundManagerConfig? _soundManagerConfig;
    private Random? _random;
    /// <summary>
    /// Belongs to the latest jingle's wait; cancelling it stops an earlier jingle from restoring
    /// the music.
    /// </summary>
    private CancellationTokenSource? _delayCts;
    private float _musicDefaultVolume;
    private float _sfxDefaultVolume;
    private float _ambienceDefaultVolume;
    private UserData? _state;
    private bool _disposed;

    /// <summary>Every clip asked for so far, null for one that could not be loaded; kept for the application's life.</summary>
    public Dictionary<AudioClipType, AudioClip?> Clips { get; } = [];

    /// <summary>The sounds this manager owns, with their group.</summary>
    public Dictionary<Sound, AudioMixerType> PlayingSound { get; } = [];

    /// <summary>Minimum milliseconds between two starts of a clip that asks for a gap.</summary>
    public Dictionary<AudioClipType, long> SoundDelayAfterPrevious { get; } = new() { [AudioClipType.falling] = FallingGapMilliseconds };

    /// <summary>The last accepted start of each gap-checked clip, in milliseconds of the engine's real clock.</summary>
    public Dictionary<AudioClipType, long> PreviousSoundPlayTime { get; } = [];

    /// <summary>Cancelled when the manager is disposed: pending removals and stops then do nothing.</summary>
    public CancellationTokenSource CancellationTokenSource { get; } = new();

    /// <summary>The load and synthesis of the music loops started by the init handler.</summary>
    internal Task MusicPreload { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Needed for random picks and for the id of each owned sound, so Construct, or SetUp with a
    /// generator, must run before the first play.
    /// </summary>
    private Random Generator => _random ?? throw new InvalidOperationException("The sound manager draws before it was given a generator.");

    /// <summary>
    /// The right side of ??= runs only when no generator is set, so one given through SetUp leaves
    /// the passed generator without a draw.
    /// </summary>
    public void Construct(IResourceManager resourceManager, ILogger<ISoundManager> logger, IUserController userController, [Inject(Id = RandomPurpose.Sound)] Random random)
    {
        // A generator the scene set up with wins over the run's, so a test can fix the sounds' draws alone. Otherwise the sounds draw
        // from a generator of their own, seeded once from the run's, so how many sounds play never changes the game's draws.
        _random ??= new Random(random.Next());
        _resourceManager = resourceManager;
        _logger = logger;
        _userController = userController;
    }

    /// <summary>Sets what the scene gives the manager: the carriers of its sources, the three groups, the two snapshots.</summary>
    public void SetUp(SoundManagerScene scene, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _musicSourceLocation = scene.MusicSourceLocation;
        _sfxSourceLocation = scene.SfxSourceLocation;
        _musicMixerGroup = scene.MusicMixerGroup;
        _sfxMixerGroup = scene.SfxMixerGroup;
        _ambienceMixerGroup = scene.AmbienceMixerGroup;
        _defaultSnapshot = scene.DefaultSnapshot;
        _musicDownSnapshot = scene.MusicDownSnapshot;
        _snapshotTransitionTime = scene.SnapshotTransitionTime;
        // A null argument keeps the generator already held, so SetUp and Construct can run in
        // either order.
        _random = random ?? _random;
    }

    /// <summary>The init start-up event's handler: reads the mixer's own volumes, applies the saved switches,
    /// loads the volume table and starts making the music loops.</summary>
    public void OnInit()
    {
        _state = _userController?.GetState();
        // The mixer is reached through the music group; without that group neither the volumes nor
        // the switches are handled.
        var mixer = _musicMixerGroup?.Mixer;
        if (mixer is not null)
        {
            // Must come before ApplySwitches, which writes to the same parameters; read
            // afterwards, a muted level would be remembered as the default.
            _musicDefaultVolume = ReadVolume(mixer, MusicVolumeName);
            _sfxDefaultVolume = ReadVolume(mixer, SfxVolumeName);
            _ambienceDefaultVolume = ReadVolume(mixer, AmbienceVolumeName);
        }

        ApplySwitches();
        SoundDelayAfterPrevious[AudioClipType.falling] = FallingGapMilliseconds;
        _soundManagerConfig = _resourceManager?.GetModelByAssetName<SoundManagerConfig>(ConfigName, ResourceGroup.configs);
        _defaultSnapshot?.TransitionTo(0.1f);
        // The task is kept so that code in this assembly can await it, while start-up itself goes
        // on without waiting.
        MusicPreload = PreloadAsync();
        MusicPreload.Forget();
    }

    public void Play(
        AudioClipType audioClipType,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 3,
        bool needUseDelayAfterPrevious = false,
        float startTime = 0f) =>
        PlayAsync(audioClipType, audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious, startTime).Forget();

    /// <summary>Plays the clip, on the given source or on a new one of its own; ends at once when the clip is cached.</summary>
    public Task PlayAsync(
        AudioClipType audioClipType,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 3,
        bool needUseDelayAfterPrevious = false,
        float startTime = 0f) =>
        PlayCoreAsync(new PlayRequest(audioClipType, audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious, startTime));

    public async Task PlayLastPart(
        AudioClipType audioClipType,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 3,
        bool needUseDelayAfterPrevious = false,
        float duration = 1f)
    {
        // The start time depends on the clip's length, so the clip is fetched first; the play
        // below then finds it in the cache.
        var clip = audioClipType == AudioClipType.None ? null : await GetClipAsync(audioClipType);
        // With a duration of 1 s, a 3 s clip starts at 2 s. A 0.6 s clip gives -0.4, which is
        // raised to 0 below, so it plays whole.
        var startTime = (clip?.Length ?? 0f) - duration;
        PlayAsync(audioClipType, audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious, startTime > 0f ? startTime : 0f).Forget();
    }

    public void PlayRandom(
        IReadOnlyList<AudioClipType> audioClipTypes,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 1,
        bool needUseDelayAfterPrevious = false)
    {
        ArgumentNullException.ThrowIfNull(audioClipTypes);
        if (audioClipTypes.Count == 0)
        {
            return;
        }

        // Next excludes its upper bound, so the index runs from 0 to Count - 1.
        Play(audioClipTypes[Generator.Next(audioClipTypes.Count)], audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious);
    }

    public CancellationTokenSource PlayPeriodically(
        IReadOnlyList<AudioClipType> audioClipTypes,
        float period,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float delay = 0f,
        int maxSameClip = 3,
        bool needUseDelayAfterPrevious = false,
        float maxTime = float.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(audioClipTypes);
        // Handed to the caller, who ends the loop by cancelling it.
        var source = new CancellationTokenSource();
        RunPeriodicallyAsync(source.Token).Forget();
        return source;

        async Task RunPeriodicallyAsync(CancellationToken token)
        {
            // Each round waits first and plays after, and the limit is checked before the wait.
            // With a period of 2 and a maxTime of 5, rounds begin at 0, 2 and 4, so clips play at
            // 2, 4 and 6 s.
            for (var time = 0f; !token.IsCancellationRequested && time < maxTime; time += period)
            {
                try
                {
                    await Frame.Delay(period, TimeClock.Scaled, token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                // Checked every round because the caller's list may change meanwhile; an empty
                // list gives a silent round and the loop goes on.
                if (audioClipTypes.Count > 0)
                {
                    Play(audioClipTypes[Generator.Next(audioClipTypes.Count)], audioSource, audioMixerType, loop, delay, maxSameClip, needUseDelayAfterPrevious);
                }
            }
        }
    }

    public void PlayJingle(AudioClipType audioClipType)
    {
        Play(audioClipType, audioMixerType: AudioMixerType.Sound, maxSameClip: 3);
        // Runs beside the play above. Both ask GetClipAsync for the clip, so they share one load.
        TransitionToMusicDownSnapshotFor(audioClipType).Forget();
    }

    /// <summary>Lowers the music for the clip's length of game time; a later jingle takes over the restore.</summary>
    public async Task TransitionToMusicDownSnapshotFor(AudioClipType clipType)
    {
        // The clip is loaded before the music goes down, so a clip that cannot be loaded never leaves it lowered.
        var clip = clipType == AudioClipType.None ? null : await GetClipAsync(clipType);
        // The manager may have been disposed while the clip was loading, so the flag is checked
        // after the await.
        if (clip is null || _disposed)
        {
            return;
        }

        // Ends the previous jingle's wait so that only the newest restores the music. If a 4 s
        // jingle starts at 0 and a 3 s one at 2, the music returns at 5 s, not at 4.
        _delayCts?.Cancel();
        _delayCts?.Dispose();
        // Linked to the manager's own token, so disposal ends this wait as well.
        var restore = CancellationTokenSource.CreateLinkedTokenSource(CancellationTokenSource.Token);
        _delayCts = restore;
        _musicDownSnapshot?.TransitionTo(_snapshotTransitionTime);
        try
        {
            await Frame.Delay(clip.Length, TimeClock.Scaled, restore.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelled means a later jingle has taken over or the manager is gone, so the
            // snapshot is left alone.
            return;
        }

        _defaultSnapshot?.TransitionTo(_snapshotTransitionTime);
    }

    public void PlayGameMusicAndAmbient()
    {
        if (!IsPlaying(AudioClipType.Sound_ForestAmbience_Loop))
        {
            Play(AudioClipType.Sound_ForestAmbience_Loop, audioMixerType: AudioMixerType.Ambience, loop: true, maxSameClip: 3);
        }

        if (IsPlaying(AudioClipType.Music_Main_Loop))
        {
            return;
        }

        // Any other music gives way to the main loop. The return above keeps a main loop that
        // already plays from being cut and restarted.
        StopSoundsByType(AudioMixerType.Music);
        Play(AudioClipType.Music_Main_Loop, audioMixerType: AudioMixerType.Music, loop: true, maxSameClip: 3);
    }

    public void StopSoundsByType(AudioMixerType audioMixerType)
    {
        // SoundsOf returns a separate list, so entries can be removed from PlayingSound inside the
        // loop.
        foreach (var sound in SoundsOf(audioMixerType))
        {
            sound.AudioSource.Stop();
            sound.AudioSource.Destroy();
            PlayingSound.Remove(sound);
        }
    }

    public void ToggleSound()
    {
        // Tries again here because the state may not have been available when OnInit ran.
        _state ??= _userController?.GetState();
        if (_state is null)
        {
            _logger?.LogWarn("ToggleSound before the saved state is known");
            return;
        }

        // The new value comes from the music flag alone and is given to both, so music on with
        // effects off becomes both off.
        var isActive = !_state.IsActiveMusic;
        _state.IsActiveMusic = isActive;
        _state.IsActiveSFX = isActive;
        _userController?.SaveUserData(true, true).Forget();
        ApplySwitches();
    }

    /// <summary>True while the manager owns a sound of the clip, audible yet or not.</summary>
    public bool IsPlaying(AudioClipType clipType)
    {
        foreach (var sound in PlayingSound.Keys)
        {
            if (sound.ClipType == clipType)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops every owned sound and forgets them all; their sources stay in place.</summary>
    public void StopAllSounds()
    {
        foreach (var sound in PlayingSound.Keys)
        {
            if (!sound.AudioSource.IsDestroyed)
            {
                sound.AudioSource.Stop();
            }
        }

        PlayingSound.Clear();
    }

    public void FadeInAndPlaySound(
        AudioClipType audioClipType,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        bool loop = false,
        float duration = 0.5f,
        float volume = 1f)
    {
        // For a cached clip PlayAsync completes before it returns, so the new sound is already in
        // PlayingSound when the loop below looks for it.
        PlayAsync(audioClipType, null, audioMixerType, loop, 0f, 3, false, 0f).Forget();
        foreach (var sound in PlayingSound.Keys)
        {
            if (sound.ClipType == audioClipType)
            {
                FadeVolume(sound.AudioSource, volume, duration);
            }
        }
    }

    public void FadeOutAndStopSound(AudioClipType audioClipType, float duration = 0.5f)
    {
        foreach (var sound in PlayingSound.Keys)
        {
            if (sound.ClipType == audioClipType)
            {
                FadeOutAndStopAsync(sound, duration).Forget();
                // Only the first match is faded. Leaving here also ends the enumeration, since the
                // fade has already removed that entry from PlayingSound.
                return;
            }
        }
    }

    /// <summary>
    /// The sounds are picked at the time of the call and faded in turn, each waiting for the one
    /// before: three sounds at 0.5 s take about 1.5 s.
    /// </summary>
    public void FadeOutAndStopSoundByType(AudioMixerType audioMixerType, float duration = 0.5f) =>
        FadeOutOneAfterAnotherAsync(SoundsOf(audioMixerType), duration).Forget();

    /// <summary>Plays the clip looped and removes it after the given seconds of real time.</summary>
    public Task PlayLoop(
        AudioClipType audioClipType,
        float duration,
        AudioSource? audioSource = null,
        AudioMixerType audioMixerType = AudioMixerType.Sound,
        float delay = 0f,
        int maxSameClip = 1,
        float volume = 1f,
        bool needUseDelayAfterPrevious = false) =>
        PlayCoreAsync(new PlayRequest(audioClipType, audioSource, audioMixerType, true, delay, maxSameClip, needUseDelayAfterPrevious, 0f)
        {
            LoopVolume = volume,
            RemoveAfter = duration,
        });

    /// <summary>Makes sure the clip's samples are in memory, waiting at most the given seconds; false when they are not.</summary>
    public async Task<bool> LoadAudioAsync(AudioClip? clip, float timeoutSeconds = 5f, IProgress<float>? progress = null)
    {
        if (clip is null)
        {
            _logger?.LogError("AudioClip not assigned!");
            return false;
        }

        if (clip.LoadState == AudioDataLoadState.Loaded)
        {
            return true;
        }

        try
        {
            clip.LoadAudioData();
            var elapsed = 0f;
            // Counts unscaled time, so a paused game still reaches the timeout. Progress is the
            // share of the timeout used, not of the data loaded: 1 s of 5 reports 0.2.
            while (clip.LoadState == AudioDataLoadState.Loading && elapsed < timeoutSeconds)
            {
                await Frame.NextFrame(CancellationTokenSource.Token);
                elapsed += Time.UnscaledDeltaTime;
                progress?.Report(elapsed / timeoutSeconds);
            }
        }
        catch (OperationCanceledException ex)
        {
            _logger?.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Audio load error: {0}", ex));
            // The wait is cancelled only through the manager's own token; the caller gets false
            // rather than an exception.
            return false;
        }

        if (clip.LoadState == AudioDataLoadState.Loaded)
        {
            return true;
        }

        // Reached after a timeout or a failed load; the data is released before the caller is told
        // the clip is not ready.
        clip.UnloadAudioData();
        return false;
    }

    /// <summary>
    /// Effects are the fallback, so Sound and any value without its own case use that group.
    /// </summary>
    public AudioMixerGroup? GetAudioMixerGroup(AudioMixerType audioMixerType) => audioMixerType switch
    {
        AudioMixerType.Ambience => _ambienceMixerGroup,
        AudioMixerType.Music => _musicMixerGroup,
        _ => _sfxMixerGroup,
    };

    /// <summary>The clip of a name, or no clip (with an error in the log) for a name that is not one.</summary>
    public static AudioClipType GetClipType(string clipName)
    {
        // Names are compared first because Enum.Parse throws on an unknown name and would accept a
        // number written as text. The comparison is case-sensitive.
        if (Enum.GetNames<AudioClipType>().Contains(clipName, StringComparer.Ordinal))
        {
            return Enum.Parse<AudioClipType>(clipName);
        }

        EngineLog.Error("В списке клипов саунд менеджера нет: " + clipName + "!!!");
        return AudioClipType.None;
    }

    public void Dispose()
    {
        // Dispose can be reached both directly and through OnDestroy, so a second call does
        // nothing.
        if (_disposed)
        {
            return;
        }

        // Raised before the token is cancelled below, because cancelling can run waiting
        // continuations at once and they test this flag.
        _disposed = true;
        foreach (var sound in PlayingSound.Keys)
        {
            if (!sound.AudioSource.IsDestroyed)
            {
                sound.AudioSource.Stop();
            }
        }

        PlayingSound.Clear();
        CancellationTokenSource.Cancel();
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>
    /// A parameter the mixer does not have counts as 0, which in decibels means no change in level.
    /// </summary>
    private static float ReadVolume(AudioMixer mixer, string parameter) => mixer.GetFloat(parameter, out var db) ? db : 0f;

    private void ApplySwitches()
    {
        var mixer = _musicMixerGroup?.Mixer;
        // Without a mixer or a saved state the mixer keeps its present levels.
        if (mixer is null || _state is null)
        {
            return;
        }

        mixer.SetFloat(MusicVolumeName, _state.IsActiveMusic ? _musicDefaultVolume : MuteVolume);
        mixer.SetFloat(SfxVolumeName, _state.IsActiveSFX ? _sfxDefaultVolume : MuteVolume);

        // Ambience belongs to the effects: it follows their switch, not the music's.
        mixer.SetFloat(AmbienceVolumeName, _state.IsActiveSFX ? _ambienceDefaultVolume : MuteVolume);
    }

    private async Task PreloadAsync()
    {
        // Every load starts before the first is awaited, so the loops are synthesised side by side on workers.
        var loads = Array.ConvertAll(PreloadedClips, clipType => GetClipAsync(clipType).AsTask());
        for (var i = 0; i < PreloadedClips.Length; i++)
        {
            var clipType = PreloadedClips[i];
            // The inner await yields the clip, the outer one waits for its samples. A clip that
            // failed to load arrives as null and gives false, so the warning covers both cases.
            if (!await LoadAudioAsync(await loads[i]))
            {
                _logger?.LogWarn("sound : " + clipType + " could not be made ahead");
            }
        }
    }

    /// <summary>
    /// Takes one of two paths once the clip is there. A source given by the caller is used
    /// directly, without the limits and without an entry in PlayingSound; otherwise a new source is
    /// added to a carrier and tracked until it is removed.
    /// </summary>
    private async Task PlayCoreAsync(PlayRequest request)
    {
        var clipType = request.ClipType;
        if (clipType == AudioClipType.None)
        {
            return;
        }

        var clip = await GetClipAsync(clipType);
        // A missing volume table, or a clip with no entry in it, means full volume.
        var volume = _soundManagerConfig?.GetClipConfigByType(clipType)?.Volume ?? 1f;
        if (clip is null)
        {
            _logger?.Log("sound : " + clipType + " not found");
            return;
        }

        var delay = MathF.Max(0f, request.Delay);
        if (request.Source is { } given)
        {
            given.Clip = clip;
            if (request.RemoveAfter is not null)
            {
                given.Play();
                return;
            }

            given.Volume = volume;
            SetStartTime(given, clip, request.StartTime);
            given.PlayOneShot(clip, volume);
            return;
        }

        // A refused play is dropped, not queued: with a limit of 3, a fourth copy is never heard.
        // The count comes first because EarlyToPlay records a start when it accepts, so a play
        // refused by the count does not use up the gap.
        if (CountCopiesOf(clip) >= request.MaxSameClip
            || (request.NeedUseDelayAfterPrevious && EarlyToPlay(clipType))
            || _disposed)
        {
            return;
        }

        // Ambience shares the effects carrier; only its mixer group sets it apart. A missing
        // carrier means SetUp has not supplied one.
        var carrier = (request.MixerType == AudioMixerType.Music ? _musicSourceLocation : _sfxSourceLocation)
            ?? throw new InvalidOperationException($"The sound manager has no object to carry {request.MixerType} sources.");
        var source = carrier.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = GetAudioMixerGroup(request.MixerType);
        // Sound compares by id alone, so this number is its identity as a key in PlayingSound. The
        // draw comes from the same generator as the random picks, so each owned sound shifts the
        // picks that follow.
        var sound = new Sound(Generator.Next(0, int.MaxValue), source, clipType);
        source.Loop = request.Loop;
        source.Clip = clip;
        source.Volume = volume;
        // Has to come before the play calls, because setting a start time stops the source.
        SetStartTime(source, clip, request.StartTime);
        if (delay > 0f)
        {
            source.PlayDelayed(delay);
        }
        else
        {
            source.Play();
        }

        PlayingSound[sound] = request.MixerType;
        if (request.LoopVolume is { } loopVolume)
        {
            // PlayLoop's own volume replaces the one from the table.
            source.Volume = loopVolume;
        }

        // A given lifetime wins even for a loop. A plain sound is removed after its length plus
        // its delay, so a 2 s clip delayed by 0.5 s goes after 2.5 s. Other loops stay until they
        // are stopped or faded out.
        if (request.RemoveAfter is { } removeAfter)
        {
            CompleteAsync(sound, removeAfter).Forget();
        }
        else if (!request.Loop)
        {
            CompleteAsync(sound, clip.Length + delay).Forget();
        }
    }

    internal ValueTask<AudioClip?> GetClipAsync(AudioClipType clipType)
    {
        // A cached null counts as a hit, so a clip that failed to load is not tried again.
        if (Clips.TryGetValue(clipType, out var cached))
        {
            return new ValueTask<AudioClip?>(cached);
        }

        if (!_loading.TryGetValue(clipType, out var loading))
        {
            loading = LoadClipAsync(clipType);
            // A load that finished at once has already run its own removal from _loading; storing
            // it now would leave a finished task there for good.
            if (!loading.IsCompleted)
            {
                _loading[clipType] = loading;
            }
        }

        return new ValueTask<AudioClip?>(loading);
    }

    private async Task<AudioClip?> LoadClipAsync(AudioClipType clipType)
    {
        AudioClip? clip = null;
        try
        {
            if (_resourceManager is not null)
            {
                // The asset is looked up by the enum member's name, so renaming a member changes
                // which asset is loaded.
                var handle = await _resourceManager.LoadAssetWithHandle<AudioClip>(clipType.ToString());
                clip = handle.Result as AudioClip;
            }
        }
        catch (ContentLoadException ex)
        {
            _logger?.LogError("sound : " + clipType + " failed to load: " + ex.Message);
        }

        // Also reached after a caught load failure, which stores null. The result is cached before
        // the load leaves _loading, so a later request finds one or the other.
        Clips[clipType] = clip;
        _loading.Remove(clipType);
        return clip;
    }

    private int CountCopiesOf(AudioClip clip)
    {
        var count = 0;
        foreach (var sound in PlayingSound.Keys)
        {
            if (ReferenceEquals(sound.AudioSource.Clip, clip))
            {
                count++;
            }
        }

        return count;
    }

    private bool EarlyToPlay(AudioClipType clipType)
    {
        // Asking for a gap requires an entry for the clip in SoundDelayAfterPrevious; a missing
        // one is treated as a programming error.
        if (!SoundDelayAfterPrevious.TryGetValue(clipType, out var gap))
        {
            throw new InvalidOperationException("this audioClipType not added in _soundDelayAfterPrevious");
        }

        var now = (long)Math.Round(Time.RealtimeSinceStartup * 1000.0);
        // With a gap of 80 and the last start at 1000, a play at 1079 is refused and one at 1080
        // is accepted.
        if (PreviousSoundPlayTime.TryGetValue(clipType, out var previous) && gap > now - previous)
        {
            return true;
        }

        // Only accepted starts move the mark, so a burst of refused plays does not prolong the
        // gap.
        PreviousSoundPlayTime[clipType] = now;
        return false;
    }

    private static void SetStartTime(AudioSource source, AudioClip clip, float startTime)
    {
        // A start at or before zero, or at or past the end, is ignored and the clip plays from its
        // beginning.
        if (startTime <= 0f || startTime >= clip.Length)
        {
            return;
        }

        source.Stop();
        // Turns seconds into a sample index: 2 s at 44100 samples per second is 88200. The clamp
        // keeps rounding from passing the last sample.
        source.TimeSamples = Math.Clamp((int)(clip.Frequency * startTime), 0, Math.Max(0, clip.Samples - 1));
    }

    private async Task CompleteAsync(Sound sound, float duration)
    {
        try
        {
            // Real time, so a paused or slowed game does not hold back the removal.
            await Frame.Delay(MathF.Max(0f, duration), TimeClock.Realtime, CancellationTokenSource.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (_disposed)
        {
            return;
        }

        sound.AudioSource.Destroy();
        PlayingSound.Remove(sound);
    }

    private List<Sound> SoundsOf(AudioMixerType audioMixerType)
    {
        var sounds = new List<Sound>();
        foreach (var (sound, group) in PlayingSound)
        {
            if (group == audioMixerType)
            {
                sounds.Add(sound);
            }
        }

        return sounds;
    }

    private static void FadeVolume(AudioSource source, float volume, float duration) =>
        Tween.To(() => source.Volume, v => source.Volume = v, volume, duration).Target = source;

    private async Task FadeOutAndStopAsync(Sound sound, float duration)
    {
        FadeVolume(sound.AudioSource, 0f, duration);
        // Removed as the fade begins, so the fading sound no longer counts towards the same-clip
        // limit or IsPlaying and a new copy can start meanwhile.
        PlayingSound.Remove(sound);
        try
        {
            await Frame.Delay(duration, TimeClock.Realtime, CancellationTokenSource.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // The source may already be gone: a sound that does not loop still has its own
        // CompleteAsync pending, which can destroy it during the fade.
        if (!_disposed && !sound.AudioSource.IsDestroyed)
        {
            sound.AudioSource.Stop();
            sound.AudioSource.Destroy();
        }
    }

    private async Task FadeOutOneAfterAnotherAsync(List<Sound> sounds, float duration)
    {
        foreach (var sound in sounds)
        {
            await FadeOutAndStopAsync(sound, duration);
            if (_disposed)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Carries one play's settings, so that PlayAsync and PlayLoop can share PlayCoreAsync. The two
    /// properties below are set only by PlayLoop.
    /// </summary>
    private readonly record struct PlayRequest(
        AudioClipType ClipType,
        AudioSource? Source,
        AudioMixerType MixerType,
        bool Loop,
        float Delay,
        int MaxSameClip,
        bool NeedUseDelayAfterPrevious,
        float StartTime)
    {
        /// <summary>
        /// Null keeps the volume from the table.
        /// </summary>
        public float? LoopVolume { get; init; }

        /// <summary>
        /// Seconds of real time until removal; null leaves the lifetime to the clip's length, or
        /// open for a loop.
        /// </summary>
        public float? RemoveAfter { get; init; }
    }
}
