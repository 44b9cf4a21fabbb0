/*
 * Lets the player step through the configured fight speeds. Construct copies the options, Show
 * attaches the press handler and restores the run's saved option, and each press goes through
 * ChangeMultiplier to SetMultiplier. SetMultiplier is the single place that updates the index, the
 * label and the level's time settings, so those three stay in step.
 */
using Core.Configs;
using Core.Flow;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.UI;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace UI.GUI.Core;

/// <summary>Cycles the run's game speed through the configured options and shows the current one as "x" and its text.</summary>
/// <remarks>The option lives in the run's time settings, so a new button shows the run's speed; while the run is paused a press
/// only changes the speed the end of the pause restores.</remarks>
public sealed class SpeedButton : BaseUIController
{
    private IUserController? _userController;
    private ISystemModel? _systemModel;
    private BaseCoreSceneBehaviour? _coreBehaviour;
    /// <summary>
    /// ChangeMultiplier picks by position here while SetMultiplier stores the option's own Index,
    /// so the two numberings must agree for the cycle to advance in order.
    /// </summary>
    private readonly List<FightSpeedMultiplier> _speedMultipliers = [];
    private IUserData? _state;
    private int _index;
    private BattleSystem? _battleSystem;

    public Text? Label { get; set; }

    public Button? Button { get; set; }

    public int Index => _index;

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager, IConfigsController configsController, IUserController userController)
    {
        _userController = userController;
        _systemModel = configsController.SystemModel;
        _coreBehaviour = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>();
        // Cleared first, so a repeated injection does not double the options.
        _speedMultipliers.Clear();
        if ((_systemModel as SystemModel)?.CoreModel?.FightSpeedMultipliers is { } options)
        {
            _speedMultipliers.AddRange(options);
        }

        _state = userController.User;
    }

    public override Task Show()
    {
        Button?.OnClick.AddListener(ChangeMultiplier);
        // The level's saved option wins over the local index, which starts at 0 in a new button.
        // With neither a saved option nor a configured one, the label is left alone.
        if (_state?.LevelData?.TimeConfig.FightSpeedMultiplier is { } current)
        {
            SetMultiplier(current);
        }
        else if (_index < _speedMultipliers.Count)
        {
            SetMultiplier(_speedMultipliers[_index]);
        }

        _battleSystem = _coreBehaviour?.GetSystem<BattleSystem>();
        return base.Show();
    }

    /// <summary>
    /// Steps forward and wraps round: with three options the index goes 0, 1, 2, 0. With none it
    /// does nothing.
    /// </summary>
    public void ChangeMultiplier()
    {
        if (_speedMultipliers.Count == 0)
        {
            return;
        }

        _index++;
        if (_index >= _speedMultipliers.Count)
        {
            _index = 0;
        }

        var option = _speedMultipliers[_index];
        SetMultiplier(option);
        _battleSystem?.SendStata("speed", option.Text ?? string.Empty, string.Empty);
    }

    public void SetMultiplier(FightSpeedMultiplier option)
    {
        ArgumentNullException.ThrowIfNull(option);
        _index = option.Index;
        Label?.Value = "x" + option.Text;
        // Without a level the index and the label have still changed, but there is no run speed to
        // set.
        if (_state?.LevelData is not { } level)
        {
            return;
        }

        // Writing the live multiplier during a pause would set the game moving, so the value goes
        // where the end of the pause reads it.
        if (_coreBehaviour is { IsPause: true } scene)
        {
            scene.CachedTimeMultiplier = option.Multiplier;
        }
        else
        {
            level.TimeConfig.TimeMultiplier = option.Multiplier;
        }

        // Stored in both cases, so a button made later finds the chosen option even if it was
        // picked during a pause.
        level.TimeConfig.FightSpeedMultiplier = option;
    }

    protected override void OnDestroy()
    {
        Button?.OnClick.RemoveListener(ChangeMultiplier);
        base.OnDestroy();
    }
}
