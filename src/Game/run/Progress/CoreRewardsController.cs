/*
 * Drives the level-up windows of a run from experience events. OnAfterShow takes the run's objects
 * from the core scene and subscribes to its ExpController; from then on a gain reaches
 * OnExpChanged, which queues a status text and starts the sequence, unless the battle window is
 * open, when OnBattleWin starts it instead. The sequence walks LastRewardedLevel up to
 * CurrentLevel, one closed window per step. Release undoes all of this and cancels the run's
 * token, which ends a sequence still waiting.
 */
using Core.Configs;
using Core.Flow;
using Core.UI;
using Core.View;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;
using Game.Characters;
using Game.Model;
using UI.GUI.Core;

namespace Game.Run;

/// <summary>Turns the hero's experience gains in a run into the level-up sequence: a status text, the stat panel, and one level-up window per gained level while the run is paused.</summary>
/// <remarks>
/// One instance serves the application; it attaches to each run when the run scene shows and lets go of that run, its
/// sequence included, when the scene hides.
/// </remarks>
public sealed class CoreRewardsController : BaseController
{
    /// <summary>
    /// Seconds on the scaled clock: FirstWait comes before the first window of a sequence,
    /// LaterWait before each further one. The closing wait swaps them, using LaterWait if a window
    /// was shown.
    /// </summary>
    public const float FirstWait = 0.8f;
    public const float LaterWait = 0.3f;

    private readonly ISceneFlowManager _sceneFlowManager;
    private readonly IViewManager _viewManager;
    private readonly LevelUpWindowValues _levelUpValues;
    private readonly IElixirsController _elixirsController;
    private BaseCoreSceneBehaviour? _coreSceneBehaviour;
    private ExpController? _expController;
    private CoreProgressionModel? _progressionModel;
    private LevelData? _levelData;
    /// <summary>
    /// Looked up again by each sequence and null until the first one of the run, so its uses are
    /// null-conditional.
    /// </summary>
    private IStatPanel? _statPanel;
    /// <summary>
    /// Lives from OnAfterShow to Release; its token ends the waits of a sequence whose run has
    /// gone.
    /// </summary>
    private CancellationTokenSource? _runLifetime;
    /// <summary>
    /// Lets one sequence run at a time. A gain during it needs no second one, because the running
    /// loop compares the levels again.
    /// </summary>
    private bool _isVisualizingLevels;
    private bool _attached;

    public CoreRewardsController(ISceneFlowManager sceneFlowManager, IViewManager viewManager, LevelUpWindowValues levelUpValues, IElixirsController elixirsController)
    {
        ArgumentNullException.ThrowIfNull(sceneFlowManager);
        ArgumentNullException.ThrowIfNull(viewManager);
        ArgumentNullException.ThrowIfNull(levelUpValues);
        _sceneFlowManager = sceneFlowManager;
        _viewManager = viewManager;
        _levelUpValues = levelUpValues;
        _elixirsController = elixirsController;
    }

    public bool IsVisualizingLevels => _isVisualizingLevels;

    /// <summary>The run this controller serves now; null between runs.</summary>
    public LevelData? LevelData => _levelData;

    /// <summary>Listens to the scene flow's shows and hides; called by the start-up, once.</summary>
    public void AttachToSceneFlow()
    {
        // OnInit calls this too, so the flag keeps a second call from subscribing twice, which
        // would handle each show and hide twice.
        if (_attached)
        {
            return;
        }

        _attached = true;
        _sceneFlowManager.OnAfterShow += OnAfterShow;
        _sceneFlowManager.OnHide += OnHide;
    }

    /// <summary>The level-up sequence: one window per level gained and not yet rewarded, each after a short wait with the run paused until it closes.</summary>
    public async Task VisualizeExpLevelsAndCardsAsync()
    {
        // Returns at once when a sequence is running or no run is attached. The patterns also copy
        // the fields into locals, because Release may set the fields to null while this method is
        // waiting.
        if (_isVisualizingLevels || _expController is not { } exp || _coreSceneBehaviour is not { } behaviour || _levelData is not { } level
            || _runLifetime is not { } lifetime)
        {
            return;
        }

        _isVisualizingLevels = true;
        try
        {
            // The token is taken once: it can still be asked about cancellation after Release has
            // disposed its source.
            var token = lifetime.Token;
            _statPanel = _viewManager.Get<BaseUIController>(UiPanel.CoreStatsPanel) as IStatPanel;
            var firstWait = true;
            var windowShown = false;
            var cardsCount = 3;
            // Three cards are offered unless an active SkillsCount elixir has parameters, whose
            // ShowCardsCount then replaces the number.
            if (_elixirsController.IsActiveElixir(ElixirType.SkillsCount)
                && _elixirsController.ActiveElixirs.GetValueOrDefault(ElixirType.SkillsCount)?.Parameters is { } parameters)
            {
                cardsCount = parameters.ShowCardsCount;
            }

            // A level gained during the closing wait is taken up by another pass rather than left waiting for the next gain.
            do
            {
                while (exp.LastRewardedLevel < exp.CurrentLevel)
                {
                    // A level without a progression row has no cards to offer. Counting all levels
                    // gained so far as rewarded ends the loops, which would otherwise meet the
                    // same missing row again.
                    if (_progressionModel?.GetLevelProgression(exp.LastRewardedLevel) is not { } row)
                    {
                        exp.LastRewardedLevel = exp.CurrentLevel;
                        break;
                    }

                    // The window may call Generator later, for a re-deal, so it captures locals
                    // and not the field that Release clears.
                    var progression = _progressionModel;
                    var deck = behaviour.CardsController;
                    List<CardModel> Generator()
                    {
                        var probability = progression.CardProbabilities[row.CardsRarity];
                        // The row's CardsRarity picks the probabilities for this level; without a
                        // deck the result is an empty list, not null.
                        return deck?.SelectMultipleCards(cardsCount, probability.CommonProbability, probability.EpicProbability, probability.LegendaryProbability) ?? [];
                    }

                    // Steps the panel one level at a time with an empty bar. With
                    // LastRewardedLevel 2 and CurrentLevel 4 it shows level 3, then 4, and the
                    // true experience only after the inner loop.
                    _statPanel?.ExpChanged(exp.LastRewardedLevel + 1, 0, false);
                    await Frame.Delay(firstWait ? FirstWait : LaterWait, TimeClock.Scaled, token);
                    firstWait = false;
                    // The run may have been decided during the wait. Returning here opens no
                    // window over the result and leaves the level unrewarded; the outer finally
                    // still clears the flag.
                    if (level.LevelState.Win || level.LevelState.Lose)
                    {
                        return;
                    }

                    // A level-up window that is already current is reused, so a second request is
                    // not queued behind it.
                    if (_viewManager.GetCurrentWindow() != Window.LevelUpWindow)
                    {
                        _viewManager.Show(Window.LevelUpWindow, new LevelUpWindowParams(Generator), blockSwitchPanel: true, forceOpen: true);
                    }

                    windowShown = true;
                    behaviour.SetPause(true, true);
                    try
                    {
                        // The request is queued: wait for the window to open, then for it to close.
                        await Frame.WaitUntil(() => _viewManager.IsShowing(Window.LevelUpWindow) || !WindowPending(), token);
                        // The first wait also ends when the window is not showing and the queue is
                        // empty, so a dropped request cannot hang the sequence; this wait then
                        // passes at once.
                        await Frame.WaitWhile(() => _viewManager.IsShowing(Window.LevelUpWindow), token);
                    }
                    finally
                    {
                        // After cancellation the scene belongs to a finished run, so its pause is
                        // left alone. In every other case, an exception included, the game
                        // resumes.
                        if (!token.IsCancellationRequested)
                        {
                            behaviour.SetPause(false, true);
                        }
                    }

                    // Counted only after the window has closed, so a cancelled wait does not mark
                    // the level as rewarded.
                    exp.LastRewardedLevel++;
                }

                // Replaces the stepped display with the real level and experience.
                _statPanel?.ExpChanged(exp.CurrentLevel, exp.Exp, false);
                // The flag stays set during this wait, so a gain now starts no sequence of its
                // own; the loop condition below picks it up.
                await Frame.Delay(windowShown ? LaterWait : FirstWait, TimeClock.Scaled, token);
            }
            while (exp.LastRewardedLevel < exp.CurrentLevel && !level.LevelState.Win && !level.LevelState.Lose);
        }
        finally
        {
            // Must also run on cancellation: a flag left set would block the sequence in all later
            // runs, since this instance outlives them.
            _isVisualizingLevels = false;
        }
    }

    /// <summary>After a won board battle: the battle's gold and experience in the battle window, the money counter counting up to the
    /// run's gold, then the level-up sequence; a missing collaborator is logged and the step ends without harm.</summary>
    public async Task OnBattleWin()
    {
        const string Prefix = "[CoreRewardsController] ";
        try
        {
            if (_viewManager is not ViewManager views)
            {
                EngineLog.Error(Prefix + "_viewManager is null in OnBattleWin");
                return;
            }

            var battleWindow = views.Get<BattleWindow>(Window.BattleWindow);
            var counter = views.Show(UiPanel.CoreMoneyCounter) as CoreMoneyCounter;
            views.Hide(UiPanel.CoreProgressBar);
            views.Hide(UiPanel.CoreHitsPanel);
            views.Hide(UiPanel.SpeedButton);
            if (counter is null)
            {
                EngineLog.Error(Prefix + "counter is null in OnBattleWin");
            }

            if (_levelData is null)
            {
                EngineLog.Error(Prefix + "_levelData is null in OnBattleWin");
            }

            var state = _levelData!.LevelState;
            // Starts from the plain battle reward; the elixir's coefficient is applied only while
            // that elixir is active.
            var gold = state.MoneyBattleReward;
            if (_elixirsController.IsActiveElixir(ElixirType.IncreaseGold))
            {
                gold = ElixirsController.Product(Coefficient(ElixirType.IncreaseGold).GoldCoef, gold);
            }

            // Money is taken as already holding the boosted gold, so the subtraction gives the
            // counter's start. With Money 150 and a boosted gain of 30, it counts from 120 to 150.
            var oldMoney = state.Money - gold;
            var exp = state.ExpBattleReward;
            if (_elixirsController.IsActiveElixir(ElixirType.IncreaseExp))
            {
                // Only the figure shown in the window changes here; the hero's experience is not
                // touched.
                exp = ElixirsController.Product(Coefficient(ElixirType.IncreaseExp).ExpCoef, exp);
            }

            // Tests the rewards before any elixir: the window's reward display is skipped when
            // both are below 1.
            if ((state.ExpBattleReward >= 1 || state.MoneyBattleReward >= 1) && battleWindow is not null)
            {
                await battleWindow.ShowRewardAsync(exp, gold, 1f);
            }

            counter!.UpdateMoney(oldMoney, state.Money, true);
            await Frame.Delay(LaterWait, TimeClock.Scaled, _runLifetime?.Token ?? CancellationToken.None);
            // OnExpChanged held back the sequence while the battle window was showing, so levels
            // gained in the battle are rewarded here. The counter stays visible until this
            // returns.
            await VisualizeExpLevelsAndCardsAsync();
            counter.HideCounter(0f);
        }
#pragma warning disable CA1031 // The reward step never ends the battle's flow: its failure is logged and the board goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Error(Prefix + "Exception in OnBattleWin: " + e.Message + "\n" + e.StackTrace);
        }

        ElixirParameters Coefficient(ElixirType type)
        {
            // Each missing link throws with its own message, which the catch above logs, so the
            // log tells which part was absent.
            var active = _elixirsController.ActiveElixirs ?? throw new InvalidOperationException(Prefix + "_elixirsController.ActiveElixirs is null in OnBattleWin");
            var entry = active.GetValueOrDefault(type) ?? throw new InvalidOperationException(Prefix + "ElixirType." + type + " not found in ActiveElixirs");
            return entry.Parameters ?? throw new InvalidOperationException(Prefix + "parameters is null for " + type + " elixir");
        }
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachToSceneFlow();
    }

    protected override void Dispose(bool disposing)
    {
        // Clearing the flag makes a second Dispose skip this block and lets Release run while the
        // fields are still set.
        if (disposing && _attached)
        {
            _attached = false;
            _sceneFlowManager.OnAfterShow -= OnAfterShow;
            _sceneFlowManager.OnHide -= OnHide;
            Release();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// Any queued window counts, not just the level-up one. A view manager of another class reports
    /// nothing pending, so the wait for opening does not block on it.
    /// </summary>
    private bool WindowPending() => _viewManager is ViewManager views && views.IsAnyWindowInQueue;

    private void OnAfterShow(Scene scene)
    {
        // Other scenes, and a core scene without an experience controller, leave the controller as
        // it was.
        if (scene != Scene.Core || _sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>() is not { } behaviour || behaviour.ExpController is not { } exp)
        {
            return;
        }

        // Lets go of an earlier run first, in case a show comes without a hide; otherwise its
        // subscription and sequence would live on.
        Release();
        _coreSceneBehaviour = behaviour;
        _expController = exp;
        exp.OnExpChanged += OnExpChanged;
        _progressionModel = (behaviour.SystemModel as SystemModel)?.CoreProgressionModel;
        _levelData = behaviour.LevelData;
        _runLifetime = new CancellationTokenSource();
        _levelUpValues.CurrentLevel = exp.CurrentLevel;
        // Experience 30 of 120 gives 0.25. The cast keeps the fraction, and a need of 0 gives an
        // empty bar instead of a division by zero.
        _levelUpValues.CurrentExpPbValue = exp.ExpToNextLevel == 0 ? 0f : (float)exp.Exp / exp.ExpToNextLevel;
    }

    private void OnHide(Scene scene)
    {
        if (scene == Scene.Core)
        {
            Release();
        }
    }

    // The run's objects go with the run: nothing keeps the last run's scene, data or panel alive.
    private void Release()
    {
        if (_expController is { } exp)
        {
            exp.OnExpChanged -= OnExpChanged;
        }

        // Cancel must come before Dispose, because cancelling a disposed source throws.
        _runLifetime?.Cancel();
        _runLifetime?.Dispose();
        _runLifetime = null;
        _expController = null;
        _coreSceneBehaviour = null;
        _levelData = null;
        _progressionModel = null;
        _statPanel = null;
    }

    private void OnExpChanged(int amount)
    {
        if (_levelData is not { } level)
        {
            return;
        }

        // The status text is queued for every gain, even when no sequence follows.
        level.StatusesManager.StatusTasks.Add(new StatusTask(level.LevelState.Character, ViewStatusType.Exp, amount));
        // OnBattleWin runs the sequence after it has shown the battle's reward.
        if (_viewManager.IsShowing(Window.BattleWindow))
        {
            return;
        }

        if (!level.LevelState.Win && !level.LevelState.Lose)
        {
            VisualizeExpLevelsAndCardsAsync().Forget();
        }
    }
}
