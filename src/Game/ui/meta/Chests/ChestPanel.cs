using Core.Configs;
using Core.Tutorial;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Scene;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace UI.GUI.Meta;

/// <summary>The world screen's row of three location chests, rebuilt from the saved state each time the panel is created.</summary>
public sealed class ChestPanel : BaseUIController, ITutorialWindowTarget
{
    private IUserController? _userController;
    private UserData? _state;
    private IConfigsController? _configsController;
    private ISystemModel? _systemModel;
    private StatisticActionsController? _actionsController;
    private List<ChestPanelItem> _chests = [];

    /// <summary>The chest items, sorted by their location once the row is built.</summary>
    public List<ChestPanelItem> Chests { get => _chests; set => _chests = value; }

    /// <summary>One anchor per item; item k of the sorted row moves to anchor k.</summary>
    public List<Transform> Poses { get; } = [];

    [Inject]
    public void Construct(IUserController userController, IConfigsController configsController, StatisticActionsController actionsController)
    {
        _userController = userController;
        _state = userController.GetState();
        _configsController = configsController;
        _systemModel = configsController.SystemModel;
        _actionsController = actionsController;
    }

    public void Init()
    {
        if (_state is null)
        {
            return;
        }

        var rewards = (_systemModel as SystemModel)?.LocationsRewardsModel;
        var row = LocationChests.BuildRow(_state.GameData, rewards);
        // Ordered by level as they are filled, ties kept in slot order: a few items need no query, whose code over tuples the
        // start would compile.
        var ordered = new List<ChestPanelItem>(_chests.Count);
        for (var slot = 0; slot < _chests.Count; slot++)
        {
            var item = _chests[slot];
            var chest = slot < row.Count ? row[slot] : null;
            if (chest?.Reward is { } reward)
            {
                item.Reset();
                item.SetState(chest.State switch
                {
                    ChestState.Closed => ChestPanelItemState.Closed,
                    ChestState.Opened => ChestPanelItemState.Opened,
                    ChestState.Ready => ChestPanelItemState.Ready,
                    _ => ChestPanelItemState.None,
                });
                item.Init(chest.LevelIndex, reward, _actionsController);
            }

            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].LevelIndex > item.LevelIndex)
            {
                at--;
            }

            ordered.Insert(at, item);
        }

        _chests = ordered;
        for (var k = 0; k < _chests.Count && k < Poses.Count; k++)
        {
            // The anchors share the items' parent, so their placement is the item's place in the row.
            if (_chests[k].Transform is Engine.UI.RectTransform rect && Poses[k] is Engine.UI.RectTransform pose)
            {
                rect.AnchoredPosition = pose.AnchoredPosition;
            }
        }
    }

    public bool RewardGot(int index) => _state is not null && LocationChests.RewardGot(_state.GameData, index);

    public static bool RewardIsOpen(int rewardIndex, int maxCompletedLocationIndex) => LocationChests.RewardIsOpen(rewardIndex, maxCompletedLocationIndex);

    public override void TranslateTerms()
    {
        base.TranslateTerms();
        foreach (var chest in _chests)
        {
            chest.Localize();
        }
    }

    public SceneObject GetTutorialElement(string name) => SceneObject;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }
}
