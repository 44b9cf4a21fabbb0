/*
 * Star-quest records live in the user's game data, one QuestData per configured location and kind,
 * and the methods here change those same objects in place. OnInit caches the user and the
 * configuration, adds missing records, judges the progress quests and then listens to scene
 * events. When the Core scene is shown, the boss handler is attached to that run's battle context;
 * when it hides, progress quests are judged and the handler is removed. A record goes from open to
 * completed to claimed and is not judged again once completed. Completion sends a statistics event
 * and starts a save, while claiming marks the records before the reward controller pays.
 */
using System.Globalization;
using Core.Configs;
using Core.Flow;
using Core.Level;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.User.Quests;
using share.controller.statistic;

namespace Game.Share.Controllers.Game;

/// <summary>Keeps one saved record per location and quest kind, judges them when a run ends and when a boss falls, opens the quests
/// window, starts a location chosen there and pays the rewards of completed quests once.</summary>
public sealed class QuestsController(
    IUserController userController,
    IConfigsController configsController,
    ISceneFlowManager sceneFlowManager,
    LocationController locationController,
    IViewManager viewManager,
    StatisticActionsController actionsController,
    StartLevelController startLevelController,
    RewardController rewardController,
    ILogger<QuestsController> logger) : BaseController, IQuestsController
{
    public const string EventName = "levelcap_event";

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    /// <summary>
    /// Shared fallback for a missing configuration, so callers must not add to its lists.
    /// </summary>
    private static readonly QuestSettingsModel Empty = new();

    /// <summary>
    /// This and the next two fields are filled in OnInit; while they are null, the properties below
    /// ask the controllers on each read.
    /// </summary>
    private UserData? _userData;
    private UserGameData? _gameData;
    private ISystemModel? _systemModel;
    /// <summary>
    /// Set when the Core scene is shown and kept after it hides, so a quest completed on hiding
    /// still reports that run's level.
    /// </summary>
    private LevelData? _levelData;
    /// <summary>
    /// The handler attached to the battle context of _levelData; null means none is attached.
    /// </summary>
    private Action<int>? _bossKilled;

    /// <summary>The play button is never replaced: after every location was won it goes on starting the current one.</summary>
    public bool IsShowQuests => false;

    public int CompletedQuestsCount => Records.Count(q => q.IsCompleted);

    public int TotalQuestsCount => Records.Count;

    public QuestSettingsModel QuestSettingsModel =>
        ((_systemModel ?? configsController.SystemModel) as SystemModel)?.QuestSettingsModel ?? Empty;

    private UserData? User => _userData ?? userController.GetState();

    /// <summary>
    /// Without user data this gives a new empty list on each read, so a record added to it is lost.
    /// </summary>
    private List<QuestData> Records => (_gameData ?? User?.GameData)?.QuestsData ?? [];

    /// <summary>
    /// The array is new but holds the saved records themselves, so a flag set through it reaches
    /// the user's data.
    /// </summary>
    public QuestData[] GetQuestsByLocationIndex(int locationIndex) => Records.Where(q => q.LocationIndex == locationIndex).ToArray();

    public QuestData[] GetCurrentLocationQuests() =>
        (_gameData ?? User?.GameData) is { } game ? GetQuestsByLocationIndex(game.CurrentLocationIndex) : [];

    public void ShowQuestsWindow()
    {
        SendShowWindowEvent();
        var parameters = new QuestsWindowParams
        {
            QuestSettingsModel = QuestSettingsModel,
            OnBack = SendBackEvent,
            OnLocationSelected = index => OnLocationSelected(index).Forget(),
            OnClaim = ClaimRewards,
        };
        viewManager.Show(Window.MetaQuestsWindow, parameters);
    }

    /// <summary>Starts the chosen location: it becomes current, its level is read and the run scene is shown; a level that is refused starts nothing.</summary>
    public async Task OnLocationSelected(int locationIndex)
    {
        // Sent before the level is read, so a location whose level is then refused is reported as
        // well.
        SendStartEvent(locationIndex);
        var previous = locationController.CurrentLocationIndex;
        locationController.SetCurrentLocation(locationIndex);
        if (!await startLevelController.LoadLevelByIndex(locationIndex))
        {
            // The refused level is reported by the loader; the player stays where they were, on the world screen.
            locationController.SetCurrentLocation(previous);
            return;
        }

        await sceneFlowManager.SwitchSceneAsync(Scene.Core, false, 0f, true);
    }

    /// <summary>Appends a record for each configured location and kind that has none; a second model of a kind adds nothing.</summary>
    public void UpdateQuestData()
    {
        var settings = QuestSettingsModel;
        var records = Records;
        foreach (var location in settings.LocationIndexes)
        {
            foreach (var model in settings.QuestModels)
            {
                // The check also sees records added earlier in this loop, which is why a repeated
                // kind adds nothing. An existing record is left as it is, so it keeps its saved
                // threshold when the configured one changes.
                if (model is null || records.Exists(q => q.LocationIndex == location && q.Type == model.Type))
                {
                    continue;
                }

                // The parameters are copied so that the locations sharing one model do not share
                // one dictionary.
                records.Add(new QuestData
                {
                    LocationIndex = location,
                    Type = model.Type,
                    Parameters = new Dictionary<string, float>(model.Parameters ?? []),
                });
            }
        }
    }

    /// <summary>Completes each open level-progress quest whose location was won, or whose location is the current one and was passed far enough.</summary>
    public void UpdateLevelProgressQuests()
    {
        var game = _gameData ?? User?.GameData;
        // With no level-progress model configured, saved records of that kind stay open, even for
        // locations already won.
        if (game is null || QuestSettingsModel.GetModel(QuestType.LevelProgress) is null)
        {
            return;
        }

        var changed = false;
        foreach (var record in Records)
        {
            if (record.IsCompleted || record.Type != QuestType.LevelProgress)
            {
                continue;
            }

            // A won location needs no threshold: with MaxCompletedLocationIndex at 4, open records
            // for locations 0 to 4 complete here.
            if (record.LocationIndex <= game.MaxCompletedLocationIndex)
            {
                record.IsCompleted = true;
            }
            else if (record.LocationIndex == game.CurrentLocationIndex)
            {
                // The saved percent belongs to the current location alone, so no other location is judged by it.
                if (!TryGetThreshold(record, out var share))
                {
                    continue;
                }

                // The threshold is a share from 0 to 1 and the saved progress a percentage: 60
                // percent passed gives 0.6, which completes a quest asking for 0.5 but not one
                // asking for 0.75.
                record.IsCompleted = share <= game.MaxPercentPassed / 100f;
            }

            if (record.IsCompleted)
            {
                changed = true;
                SendQuestCompletedEvent(record);
            }
        }

        if (changed)
        {
            userController.SaveUserData().Forget();
        }
    }

    /// <summary>Judges the current location's boss quests after its boss fell in the given number of rounds.</summary>
    public void UpdateBossDefeatAndHpCompleteQuests(int rounds)
    {
        var changed = false;
        foreach (var record in GetCurrentLocationQuests())
        {
            // The threshold is looked up last, so a missing one is logged only for an open boss
            // quest.
            if (record.IsCompleted || record.Type == QuestType.LevelProgress || !TryGetThreshold(record, out var threshold))
            {
                continue;
            }

            if (record.Type == QuestType.HpComplete)
            {
                var hero = _levelData?.LevelState.Character?.Data.BaseStatsData;
                // A maximum of zero or less is treated as unknown health, which also keeps it out
                // of the division below.
                if (hero is null || !hero.TryGetValue(StatName.CurrentHealth, out var current) || !hero.TryGetValue(StatName.MaxHealth, out var max) || max.Value <= 0)
                {
                    logger.LogWarn("The hero's health is unknown; the health quest of location " + record.LocationIndex + " is not judged.");
                    continue;
                }

                // The threshold is the least share of health the hero must have left; 1 asks for
                // full health, and 80 of 80 meets it.
                record.IsCompleted = threshold <= current.Value / max.Value;
            }
            else if (record.Type == QuestType.BossDefeatRounds)
            {
                // The limit is inclusive: with a threshold of 5, a win in 5 rounds completes the
                // quest and one in 6 leaves it open.
                record.IsCompleted = rounds <= threshold;
            }

            if (record.IsCompleted)
            {
                changed = true;
                SendQuestCompletedEvent(record);
            }
        }

        if (changed)
        {
            userController.SaveUserData().Forget();
        }
    }

    /// <summary>
    /// Changes no record, so it can be called repeatedly to show what a claim would pay. Reward
    /// entries of several quests are appended one after another, not added up.
    /// </summary>
    public RewardModel? GetClaimableReward(int locationIndex)
    {
        var settings = QuestSettingsModel;
        var bundle = new RewardModel { id = "quests_" + locationIndex.ToString(CultureInfo.InvariantCulture) };
        foreach (var record in GetQuestsByLocationIndex(locationIndex))
        {
            if (record.IsCompleted && !record.IsRewardClaimed && settings.GetModel(record.Type)?.Reward is { } reward)
            {
                bundle.rewards.AddRange(reward.rewards);
            }
        }

        return bundle.rewards.Count > 0 ? bundle : null;
    }

    public bool ClaimRewards(int locationIndex)
    {
        // The bundle must be built before the loop below, because a record marked as claimed no
        // longer adds to it.
        if (GetClaimableReward(locationIndex) is not { } bundle)
        {
            return false;
        }

        var settings = QuestSettingsModel;
        foreach (var record in GetQuestsByLocationIndex(locationIndex))
        {
            // A completed record whose kind has no reward stays unclaimed, so a reward configured
            // later can still be claimed.
            if (record.IsCompleted && settings.GetModel(record.Type)?.Reward is not null)
            {
                record.IsRewardClaimed = true;
            }
        }

        // The reward controller saves the state, the claimed marks with it; the reward window shows over the quests window.
        rewardController.ApplyRewardWithWindow(bundle, RewardSource.GAME_TASK, blockSwitchPanel: true, forceOpen: true);
        return true;
    }

    /// <summary>
    /// These two counts cover all locations, while the start and completion events count one
    /// location's records.
    /// </summary>
    public void SendShowWindowEvent() =>
        actionsController.SendActionsEvent(EventName, "show", uuid1: ZeroGuid, uuid2: ZeroGuid, uuid3: ZeroGuid, int2: CompletedQuestsCount, int3: TotalQuestsCount);

    public void SendStartEvent(int locationIndex)
    {
        var records = GetQuestsByLocationIndex(locationIndex);
        actionsController.SendActionsEvent(EventName, "start", uuid1: ZeroGuid, uuid2: ZeroGuid, uuid3: ZeroGuid,
            int1: locationIndex, int2: records.Count(q => q.IsCompleted), int3: records.Length);
    }

    public void SendBackEvent() => actionsController.SendActionsEvent(EventName, "back", uuid1: ZeroGuid, uuid2: ZeroGuid, uuid3: ZeroGuid);

    public void SendQuestCompletedEvent(QuestData quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        // Callers must set IsCompleted first; an open quest is logged as an error and not
        // reported.
        if (!quest.IsCompleted)
        {
            logger.LogError("quest.IsCompleted == false");
            return;
        }

        // The count already includes this quest: the first of three completed at a location
        // reports 1 of 3. When one pass completes several, each event counts those finished so
        // far.
        var records = GetQuestsByLocationIndex(quest.LocationIndex);
        actionsController.SendActionsEvent(EventName, "complete_quest",
            uuid1: _levelData?.LevelConfig?.LevelGuid ?? "none", uuid2: ZeroGuid, uuid3: ZeroGuid,
            int1: quest.LocationIndex, int2: records.Count(q => q.IsCompleted), int3: records.Length, str1: quest.Type.ToString());
    }

    protected override void OnInit()
    {
        _userData = userController.GetState();
        _gameData = _userData?.GameData;
        _systemModel = configsController.SystemModel;
        // Records must exist before they are judged, so that a newly configured quest for a
        // location won earlier completes at start-up.
        UpdateQuestData();
        UpdateLevelProgressQuests();
        sceneFlowManager.OnAfterShow += OnAfterShow;
        sceneFlowManager.OnHide += OnHide;
    }

    protected override void Dispose(bool disposing)
    {
        sceneFlowManager.OnAfterShow -= OnAfterShow;
        sceneFlowManager.OnHide -= OnHide;
        Unsubscribe();
        base.Dispose(disposing);
    }

    private void OnAfterShow(Scene scene)
    {
        if (scene != Scene.Core)
        {
            return;
        }

        // Must come before _levelData is replaced, since it detaches from the context that field
        // still points to; otherwise the old run would keep its handler.
        Unsubscribe();
        _levelData = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>()?.LevelData;
        if (_levelData is not null)
        {
            _bossKilled = UpdateBossDefeatAndHpCompleteQuests;
            _levelData.BattleContext.BossKilledInRounds += _bossKilled;
        }
    }

    private void OnHide(Scene scene)
    {
        if (scene != Scene.Core)
        {
            return;
        }

        // Reads the saved location and percentage, so the run's result must be in the game data
        // before the scene hides; a later result waits for the next check.
        UpdateLevelProgressQuests();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_levelData is not null && _bossKilled is not null)
        {
            _levelData.BattleContext.BossKilledInRounds -= _bossKilled;
        }

        // Clearing the handler makes a repeated call harmless, as when hiding the scene is
        // followed by Dispose.
        _bossKilled = null;
    }

    // A record saved without its kind's threshold cannot be judged; it is passed over so the other quests still are.
    private bool TryGetThreshold(QuestData record, out float threshold)
    {
        // The key is the enum member's name, such as "HpComplete", so renaming a member cuts saved
        // records off from their thresholds.
        var key = QuestSettingsModel.ParameterKey(record.Type);
        if (record.Parameters is not null && record.Parameters.TryGetValue(key, out threshold))
        {
            return true;
        }

        threshold = 0f;
        logger.LogWarn($"Quest {record.Type} of location {record.LocationIndex} has no \"{key}\" parameter; it is skipped.");
        return false;
    }
}
