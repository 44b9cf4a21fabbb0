/*
 * Closes a run: turns its result into saved progress and gold, then shows it and leads on to the
 * meta scene. HandleArguments takes the outcome stored in the level data or, if there is none, has
 * Record make and store it; then it fills the texts, picks the win or loss layout and starts
 * ShowAnimation. That timeline sets _canContinue, without which ContinueClick does nothing. Awake
 * must come before HandleArguments, since it caches the level data and core scene that Record
 * reads.
 */
using System.Globalization;
using System.Numerics;
using Core.Extensions;
using Core.Flow;
using Core.Locale;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using share.controller.external;

namespace UI.GUI.Core;

/// <summary>The end of every run, won or lost: records the best progress, moves the player on after a win, pays the run's gold and saves,
/// then plays its result and lets the player continue to the meta scene.</summary>
/// <remarks>The bookkeeping happens once per run whatever opens the window and however often: a later opening of the same run shows
/// the outcome the first one recorded and changes nothing.</remarks>
public sealed class CoreCompletedWindow : BaseUIController<(bool Won, bool Second)>
{
    /// <summary>
    /// Length of a slam. The bounce and buzz times in ShowAnimation are literals that count on it,
    /// as in title 0 + 0.15 = 0.15 and chapter 0.2 + 0.15 = 0.35, so a change here means moving
    /// them too.
    /// </summary>
    public const float SlamTime = 0.15f;
    /// <summary>
    /// The button's slam and its going live both start here; the last buzz, at 1.05, is this plus
    /// SlamTime.
    /// </summary>
    public const float ContinueAt = 0.9f;
    public const string JourneyTerm = "TheLongestJourney_text";
    public const string LocationTerm = "Location_text";
    public const string UnlockTitleTerm = "NewUnlockdots_title";

    private IUserController? _userController;
    private IVibrationController? _vibrationController;
    private ISoundManager? _soundManager;
    private ViewManager? _viewManager;
    private ISceneFlowManager? _sceneFlowManager;
    private RewardController? _rewardController;
    private LocationController? _locationController;
    private IElixirsController? _elixirsController;
    private IExternalController? _externalController;
    private LocaleController? _localeController;
    private LevelData? _levelData;
    private BaseCoreSceneBehaviour? _coreScene;
    private bool _isWin;
    /// <summary>
    /// Set by the timeline callback at ContinueAt, so a tap before the button appears is ignored.
    /// </summary>
    private bool _canContinue;
    /// <summary>
    /// Latched by the first accepted tap, so a double tap starts one scene switch.
    /// </summary>
    private bool _continued;
    private Sequence? _timeline;

    public SceneObject? WinState { get; set; }

    public CanvasGroup? WinTitle { get; set; }

    public CanvasGroup? Chapter { get; set; }

    public Text? ChapterText { get; set; }

    public SceneObject? LoseState { get; set; }

    public CanvasGroup? LoseTitle { get; set; }

    public CanvasGroup? RewardTextObject { get; set; }

    public CanvasGroup? RewardObject { get; set; }

    public Text? RewardValueText { get; set; }

    public Image? RewardIcon { get; set; }

    public Button? ContinueButton { get; set; }

    public CanvasGroup? ContinueGroup { get; set; }

    public Text? WinTilesPassed { get; set; }

    public Text? LoseTilesPassed { get; set; }

    /// <summary>
    /// Despite its name it receives the translated JourneyTerm label, as does its loss twin; the
    /// percent goes to the two TilesPassed texts.
    /// </summary>
    public Text? WinMaxTilesPassed { get; set; }

    public Text? LoseMaxTilesPassed { get; set; }

    public Text? UnlockText { get; set; }

    public bool IsWin => _isWin;

    public bool CanContinue => _canContinue;

    /// <summary>The outcome this window shows, recorded by the first opening of its run.</summary>
    public RunOutcome? Outcome { get; private set; }

    [Inject]
    public void Construct(
        IUserController userController,
        IVibrationController vibrationController,
        ISoundManager soundManager,
        ViewManager viewManager,
        ISceneFlowManager sceneFlowManager,
        RewardController rewardController,
        LocationController locationController,
        IElixirsController elixirsController,
        IExternalController externalController,
        LocaleController localeController)
    {
        _userController = userController;
        _vibrationController = vibrationController;
        _soundManager = soundManager;
        _viewManager = viewManager;
        _sceneFlowManager = sceneFlowManager;
        _rewardController = rewardController;
        _locationController = locationController;
        _elixirsController = elixirsController;
        _externalController = externalController;
        _localeController = localeController;
    }

    public void ContinueClick()
    {
        if (!_canContinue || _continued)
        {
            return;
        }

        _continued = true;
        ContinueAsync().Forget();
    }

    /// <summary>
    /// Checks neither flag, so ContinueClick is the guarded way in. The scene flow manager must
    /// have been injected, while a missing view manager only skips the hiding.
    /// </summary>
    public async Task ContinueAsync()
    {
        _viewManager?.HideActiveWindow();
        await _sceneFlowManager!.SwitchSceneAsync(Scene.Meta, false, 0f, false);
    }

    /// <summary>The result timeline: slam-ins, bounces and buzzes on unscaled time, the continue button live from 0.9 s.</summary>
    public void ShowAnimation()
    {
        _soundManager?.StopSoundsByType(AudioMixerType.Music);
        _soundManager?.Play(_isWin ? AudioClipType.Jingle_Win_1 : AudioClipType.Jingle_Lose_1, null, AudioMixerType.Sound, false, 0f, 3);
        var sequence = SceneObject.World.Tweens.Sequence().SetUpdate(true).SetTimeScale(1f).SetLink(this);
        _timeline = sequence;
        var title = _isWin ? WinTitle : LoseTitle;
        SlamIn(sequence, title, 0f, 0.8f);
        Bounce(sequence, title, 0.15f);
        Buzz(sequence, 0.15f);
        if (_isWin)
        {
            SlamIn(sequence, Chapter, 0.2f, 0.8f);
            Bounce(sequence, Chapter, 0.35f);
        }

        // These beats are shared by both layouts, so a loss buzzes at 0.35 although no chapter
        // slams in.
        Buzz(sequence, 0.35f);
        Buzz(sequence, 0.55f);
        SlamIn(sequence, RewardTextObject, 0.55f, 1f);
        SlamIn(sequence, RewardObject, 0.7f, 1f);
        Bounce(sequence, RewardObject, 0.7f);
        Buzz(sequence, 0.7f);
        if (_isWin)
        {
            // The text may be unset or have no group; both helpers then do nothing.
            SlamIn(sequence, UnlockText?.GetComponent<CanvasGroup>(), 0.8f, 1f);
            Bounce(sequence, UnlockText?.GetComponent<CanvasGroup>(), 0.8f);
        }
        else
        {
            Buzz(sequence, 0.75f);
        }

        Buzz(sequence, 0.85f);
        SlamIn(sequence, ContinueGroup, ContinueAt, 1f);
        sequence.InsertCallback(ContinueAt, () => _canContinue = true);
        Buzz(sequence, 1.05f);
    }

    protected override void Awake()
    {
        base.Awake();
        _levelData = _userController?.User?.LevelData;
        _coreScene = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        ContinueButton?.OnClick.AddListener(ContinueClick);
    }

    protected override void HandleArguments((bool Won, bool Second) data)
    {
        base.HandleArguments(data);
        // The stored outcome beats the argument: after a recorded loss, an opening with Won true
        // still shows the loss.
        var outcome = _levelData?.CompletedOutcome ?? Record(data.Won);
        Outcome = outcome;
        _isWin = outcome.IsWin;
        var percent = string.Format(CultureInfo.InvariantCulture, "{0}%", outcome.Percent);
        var journey = Translate(JourneyTerm);
        WinTilesPassed?.Value = percent;
        LoseTilesPassed?.Value = percent;
        WinMaxTilesPassed?.Value = journey;
        LoseMaxTilesPassed?.Value = journey;
        // Shows the gold collected in the run, while the icon is chosen for the amount paid out.
        RewardValueText?.Value = outcome.Money.ToString(CultureInfo.InvariantCulture);
        if (RewardIcon is { } icon && _rewardController?.GetSpriteForReward(new GoldReward(outcome.Paid)) is { } sprite)
        {
            icon.Sprite = sprite;
            icon.Color = Engine.Mathematics.Color.White;
        }

        WinState?.SetActive(_isWin);
        LoseState?.SetActive(!_isWin);
        if (outcome.ChapterText is { } chapter)
        {
            ChapterText?.Value = chapter;
        }

        if (outcome.UnlockText is { } unlock)
        {
            UnlockText?.Value = unlock;
        }

        // Hidden on a loss and on a win without new unlocks, because the text itself is left
        // unchanged when there is nothing to list.
        UnlockText?.SceneObject.SetActive(_isWin && outcome.UnlockText is not null);
        ShowAnimation();
    }

    protected override void OnDestroy()
    {
        // Stops callbacks still pending on the timeline, so they do not run for a destroyed
        // window.
        _timeline?.Kill();
        // Uses the same reward source as ApplyReward in Record; the two must stay matched.
        _rewardController?.ReleaseReward(RewardSource.REWARD_WINDOW, 0f);
        base.OnDestroy();
    }

    // The run's end in the saved state: best progress, the next location after a win, the gold paid as hard currency, a save.
    private RunOutcome Record(bool won)
    {
        var game = _userController?.User?.GameData;
        var state = _levelData?.LevelState;
        var wave = state?.Wave.Value ?? 0;
        var waves = _coreScene?.ModelsController?.WavesModel?.Waves?.Length ?? 0;
        // A win counts all waves as passed whatever the wave counter says, so with 20 waves the
        // percent below is 100.
        if (won && game is not null)
        {
            game.MaxTilesPassed = waves;
            game.MaxPercentPassed = 100;
            wave = waves;
        }

        var percent = RunOutcome.PercentPassed(wave, waves);
        if (game is not null)
        {
            // The best never drops: 7 of 20 waves gives 35, and an earlier 60 stays 60.
            game.MaxPercentPassed = Math.Max(percent, game.MaxPercentPassed);
        }

        string? chapter = null;
        string? unlock = null;
        if (won && _locationController is { } locations)
        {
            // Read before AdvanceAfterWin, so the chapter line and the level report name the
            // location just played even if advancing changes the current one.
            var played = locations.CurrentLocationModel;
            if (played is not null)
            {
                _externalController?.SendLevel(played.Index);
                // The index counts from zero: index 0 reads as 1 on screen, while SendLevel gets
                // 0.
                chapter = Translate(LocationTerm) + " " + (played.Index + 1).ToString(CultureInfo.InvariantCulture);
            }

            var advance = locations.AdvanceAfterWin(_levelData?.CoreModel.MechanicsUnlock);
            // A repeated win, or a first one that unlocks nothing, leaves the text null, which
            // later hides the line.
            if (advance.FirstWin && advance.Unlocks.Count > 0)
            {
                unlock = Translate(UnlockTitleTerm) + string.Concat(advance.Unlocks.Select(u => "\n" + Translate(u.LocaleKey ?? string.Empty)));
            }
        }

        var money = state?.Money ?? 0;
        // Stays null unless the gold elixir is active and its parameters carry a coefficient.
        float? coefficient = _elixirsController is { } elixirs && elixirs.IsActiveElixir(ElixirType.IncreaseGold)
            ? elixirs.ActiveElixirs.GetValueOrDefault(ElixirType.IncreaseGold)?.Parameters?.GoldCoef
            : null;
        var paid = RunGold.Payout(money, coefficient);
        _rewardController?.ApplyReward(new RewardModel(new GoldReward(paid)), RewardSource.REWARD_WINDOW);
        // Started after progress, location and gold have changed, and not awaited, so the window
        // opens without waiting for it to finish.
        _userController?.SaveUserData(true, true).Forget();

        var outcome = new RunOutcome(won, percent, money, paid, chapter, unlock);
        // HandleArguments looks for this at the next opening; without it the same run would be
        // paid and advanced again.
        _levelData?.CompletedOutcome = outcome;

        return outcome;
    }

    // Fade from 0 and scale from 2 to the end scale, both over 0.15 s; the start values hold from the build until then.
    private static void SlamIn(Sequence sequence, CanvasGroup? group, float at, float endScale)
    {
        if (group is null)
        {
            return;
        }

        // Applied at once rather than on the timeline, so a piece due later does not show before
        // its turn.
        group.Alpha = 0f;
        var transform = group.Transform;
        transform.LocalScale = new Vector3(2f, 2f, transform.LocalScale.Z);
        sequence.Insert(at, group.DoFade(1f, SlamTime));
        sequence.Insert(at, transform.DoScale(new Vector3(endScale, endScale, transform.LocalScale.Z), SlamTime));
    }

    private static void Bounce(Sequence sequence, CanvasGroup? group, float at)
    {
        if (group is not null)
        {
            sequence.Insert(at, ReadyToUseAnimations.DoBounceInSequence(group.Transform, new Vector2(1.2f, 1.2f), null, 0.16f, 0.1f));
        }
    }

    private string Translate(string term) => _localeController?.GetTranslation(term) ?? term;

    /// <summary>
    /// The controller is looked up when the beat fires; without one the timeline still plays, just
    /// with no vibration.
    /// </summary>
    private void Buzz(Sequence sequence, float at) =>
        sequence.InsertCallback(at, () => _vibrationController?.VibrateEffect(VibrationEffect.SHORT_VIBRATION));
}
