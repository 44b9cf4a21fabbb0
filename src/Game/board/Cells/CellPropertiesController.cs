/*
 * Routes a landed cell to the processor for its event type and runs the boss battle directly.
 * Construct stores the run's scene and level, and Create passes them to a processor before its
 * ProcessAsync runs. Both entry points wait for open and queued windows before and after their
 * work, so a caller awaiting them resumes with the windows gone. The boolean result tells the
 * caller whether the cell ran or the boss was beaten.
 */
using Core.Flow;
using Core.Sound;
using Core.UI;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Game.Board;

/// <summary>Picks the processor of a landed cell's kind, lets it run the cell's event, and holds the board until every window it opened has closed.</summary>
public sealed class CellPropertiesController : ICellPropertiesController
{
    private readonly ViewManager _viewManager;
    private readonly ISoundManager _soundManager;
    private readonly CoreRewardsController? _rewardsController;
    private readonly FactoryService _factory;
    private readonly ILogger<CellPropertiesController> _logger;

    public CellPropertiesController(
        ViewManager viewManager,
        ISoundManager soundManager,
        FactoryService factory,
        ILogger<CellPropertiesController> logger,
        CoreRewardsController rewardsController)
    {
        _viewManager = viewManager;
        _soundManager = soundManager;
        _factory = factory;
        _logger = logger;
        _rewardsController = rewardsController;
    }

    public BaseCoreSceneBehaviour? SceneBehaviour { get; private set; }

    public LevelData? LevelData { get; private set; }

    // The board calls it with its run each time it is built.
    [NotInjected]
    public void Construct(BaseCoreSceneBehaviour? sceneBehaviour, LevelData? levelData)
    {
        // Processors get these values when they are created, so a new run must be set here before
        // its first cell is processed.
        SceneBehaviour = sceneBehaviour;
        LevelData = levelData;
    }

    public async Task<bool> ProcessCellAsync(CellEventType eventType, ICellProperty? cellProperty)
    {
        _logger.Log("[CellPropertiesController] ProcessCellAsync " + eventType);
        await _viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        // None and Start yield no processor and end in false. Heal shares the choice processor,
        // and the three enemy kinds share the battle one. A value outside the listed kinds throws,
        // so a new cell kind needs an arm here.
        BaseCellPropertyProcessor? processor = eventType switch
        {
            CellEventType.None => LogNone(),
            CellEventType.Start => null,
            CellEventType.ChangeStats => Create<ChangeStatsCellPropertyProcessor>(),
            CellEventType.Heal or CellEventType.Choice => Create<ChoiceCellPropertyProcessor>(),
            CellEventType.MiniGame => Create<MiniGameCellPropertyProcessor>(),
            CellEventType.Elixir => Create<ElixirCellPropertyProcessor>(),
            CellEventType.Enemy or CellEventType.MiniBoss or CellEventType.Boss => Create<BattleCellPropertyProcessor>(),
            _ => throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "Unknown cell event type"),
        };
        if (processor is null)
        {
            return false;
        }

        // A model that does not fit its cell ran nothing, so the board saves nothing for it.
        var ran = await processor.ProcessAsync(cellProperty).ConfigureAwait(true);
        await _viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        return ran;
    }

    /// <summary>
    /// Unlike a battle cell, this leaves the dice button disabled afterwards and does not check the
    /// healing elixir.
    /// </summary>
    public async Task<bool> ProcessBossBattleAsync(ICellProperty? model)
    {
        if (model is not BattleEnemyModel enemy)
        {
            return false;
        }

        await _viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        _viewManager.Get<DicePanel>(UiPanel.DicePanel)?.EnableButton(false);
        var outcome = await CellPropertyProcessorUtils.StartBattleAsync(SceneBehaviour, enemy, _viewManager, _soundManager, _rewardsController).ConfigureAwait(true);
        await _viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        // The watch reports Won for both Waiting and Win, so the machine's state is checked again.
        // A battle that ends with the machine in Waiting gives Won from the watch but false here.
        return outcome == BattleOutcome.Won && SceneBehaviour?.GetSystem<BaseBattleSystem>()?.BattleState == BattleState.Win;
    }

    private T Create<T>() where T : BaseCellPropertyProcessor
    {
        // Run data goes in before the processor is returned, because ProcessAsync reads LevelData
        // and SceneBehaviour.
        var processor = _factory.Create<T>();
        processor.SetData(LevelData).SetSceneController(SceneBehaviour);
        return processor;
    }

    /// <summary>
    /// Gives the switch a null processor after logging, so a None cell returns false to the board
    /// without throwing.
    /// </summary>
    private BaseCellPropertyProcessor? LogNone()
    {
        _logger.Log("Error! Cell property type hasn't be None type");
        return null;
    }
}
