/*
 * Grants reward bundles and keeps the shown currency behind until the player has seen them.
 * ApplyRewardWithWindow grants through ApplyReward, then opens a window if the bundle has
 * something to show; closing that window calls ReleaseReward for the same source. ApplyReward
 * remembers each bundle object in _applied, and wraps the grant in ChangeBalance to report a
 * change of hard currency. GetVisual and GetSpriteForReward look up a reward's appearance in a
 * config loaded on first use.
 */
using Core.Resource;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Logging;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Templates;
using share.controller.statistic;

namespace Game.Model;

/// <summary>Applies reward bundles to the player's state, reports the balance change, saves, and shows them in the reward window.</summary>
/// <remarks>
/// A bundle object is one grant: applying it again, as a reopened window would, changes nothing. The shown currency of a
/// source follows once the reward window closes.
/// </remarks>
public sealed class RewardController : IRewardController
{
    public const string VisualConfigName = "RewardsVisual";
    private const string NoId = "00000000-0000-0000-0000-000000000000";

    private readonly IResourceManager _resourceManager;
    private readonly IUserController _userController;
    private readonly IViewManager _viewManager;
    /// <summary>
    /// Optional: without it rewards are granted as usual and no balance event is sent.
    /// </summary>
    private readonly StatisticActionsController? _statisticActionsController;
    /// <summary>
    /// Compares bundles by reference, so an equal bundle in another object is a new grant. Keys are
    /// held weakly, so remembering a bundle does not keep it in memory.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<RewardModel, object> _applied = [];
    private RewardVisualConfig? _visualConfig;

    public RewardController(IResourceManager resourceManager, IUserController userController, StatisticActionsController? statisticActionsController, IViewManager viewManager)
    {
        ArgumentNullException.ThrowIfNull(resourceManager);
        ArgumentNullException.ThrowIfNull(userController);
        ArgumentNullException.ThrowIfNull(viewManager);
        _resourceManager = resourceManager;
        _userController = userController;
        _statisticActionsController = statisticActionsController;
        _viewManager = viewManager;
    }

    /// <summary>Grants every reward of the bundle under the source and queues a save; false when this bundle was granted before.</summary>
    public bool ApplyReward(RewardModel rewardModel, RewardSource rewardSource)
    {
        ArgumentNullException.ThrowIfNull(rewardModel);
        if (_applied.TryGetValue(rewardModel, out _))
        {
            EngineLog.Warning("Reward " + rewardModel.id + " was applied already");
            return false;
        }

        _applied.Add(rewardModel, rewardSource);
        var user = _userController.User ?? throw new InvalidOperationException("The player's state is not loaded.");
        // The grant runs inside ChangeBalance so that the balance can be read just before and just
        // after it.
        ChangeBalance(user, () => rewardModel.Apply(user, rewardSource));
        // The save is not awaited, so a true result means granted, not yet stored.
        _userController.SaveUserData(true, true).Forget();
        return true;
    }

    /// <summary>
    /// The result of ApplyReward is not checked, so a bundle granted earlier still gets its window
    /// but adds nothing. Without a viewable reward no window opens, and the held currency waits for
    /// a ReleaseReward call from elsewhere.
    /// </summary>
    public void ApplyRewardWithWindow(
        RewardModel rewardModel, RewardSource rewardSource, bool blockSwitchPanel = false, bool forceOpen = false, bool withHideCurrent = false,
        Window window = Window.RewardWindow, Window onCloseWindow = Window.Empty)
    {
        ArgumentNullException.ThrowIfNull(rewardModel);
        ApplyReward(rewardModel, rewardSource);
        if (rewardModel.rewards.Exists(r => r.IsView))
        {
            ShowRewardWindow(rewardModel, rewardSource, blockSwitchPanel, forceOpen, withHideCurrent, window, onCloseWindow);
        }
    }

    /// <summary>
    /// Only shows the bundle; granting it is the caller's part.
    /// </summary>
    public void ShowRewardWindow(
        RewardModel rewardModel, RewardSource rewardSource, bool blockSwitchPanel = false, bool forceOpen = false, bool withHideCurrent = false,
        Window window = Window.RewardWindow, Window onCloseWindow = Window.Empty)
    {
        // Shared with the closure below, so a repeated OnClose neither releases the currency again
        // nor opens the follow-up window twice.
        var closed = false;
        var parameters = new RewardWindowParams
        {
            RewardModel = rewardModel,
            OnClose = () =>
            {
                if (closed)
                {
                    return;
                }

                closed = true;
                // Released before the follow-up window is requested, with no delay of its own.
                ReleaseReward(rewardSource, 0f);
                if (onCloseWindow != Window.Empty)
                {
                    _viewManager.Show(onCloseWindow);
                }
            },
        };
        _viewManager.Show(window, parameters, blockSwitchPanel: blockSwitchPanel, forceOpen: forceOpen, withHideCurrent: withHideCurrent);
    }

    /// <summary>Lets the shown currency held under the source catch up after the delay; without a wallet nothing is held.</summary>
    public void ReleaseReward(RewardSource source, float delay)
    {
        if (_userController.User?.UserCurrencyData is not { } wallet)
        {
            EngineLog.Warning("User currency data is null");
            return;
        }

        // Not awaited: the method returns before the delay has passed.
        wallet.ReleaseDelayedCurrencies(source, delay).Forget();
    }

    public ObjectTemplate? GetVisual(IReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var config = VisualConfig;
        // A visual for the reward's type wins over the config's default. Without a config or a
        // name the result is null.
        var name = config?.UniqueVisuals.GetValueOrDefault(reward.Type) ?? config?.DefaulVisual;
        return name is null ? null : _resourceManager.GetPrefabByName(name, ResourceGroup.gui);
    }

    public Sprite? GetSpriteForReward(IReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // The config's entry for the type comes before the reward's own view key. Only a missing
        // entry falls back to that key; an empty one gives no sprite.
        var name = VisualConfig?.Dictionary.GetValueOrDefault(reward.Type) ?? reward.GetViewKey();
        return string.IsNullOrEmpty(name) ? null : _resourceManager.GetSpriteByNameInAtlas(name, ResourceGroup.core);
    }

    /// <summary>
    /// Loaded on first use and then kept; a load that returned null is tried again at the next
    /// access.
    /// </summary>
    private RewardVisualConfig? VisualConfig => _visualConfig ??= _resourceManager.GetModelByAssetName<RewardVisualConfig>(VisualConfigName, ResourceGroup.configs);

    private void ChangeBalance(IUserData user, Action action)
    {
        // A missing wallet counts as 0. Only hard currency is compared, so a bundle of other
        // rewards sends no event.
        var before = user.UserCurrencyData?.GetValue(CurrencyData.Types.Hard) ?? 0;
        action();
        var after = user.UserCurrencyData?.GetValue(CurrencyData.Types.Hard) ?? 0;
        // A change from 100 to 150 sends 100 as int1 and 150 as int2; an unchanged balance sends
        // nothing.
        if (before != after)
        {
            _statisticActionsController?.SendActionsEvent(
                "balance", "change", nameof(RewardType.gold), string.Empty, NoId, NoId, NoId, int1: (int)before, int2: (int)after);
        }
    }
}
