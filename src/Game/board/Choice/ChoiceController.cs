/*
 * Runs a board choice event as a loop over the steps of its behaviour model.
 * HandleChoiceEventAsync looks up the behaviour, opens the window and awaits RunStepsAsync, which
 * shows a step, waits for the pick, applies it through HandleChosenVariant and chooses the next
 * step by weight. The cell's model supplies the parameters of each variant, matched by variant id.
 * The current event, window, dealt skills and card to lose are kept in fields, so two events must
 * not overlap. Construct must supply the scene and level before an event can affect the run.
 */
using Core.Flow;
using Core.Sound;
using Core.Utils.Logger;
using Core.Utils;
using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Game.Model;
using Game.Run;
using UI.GUI.Board;

namespace Game.Board;

/// <summary>Drives one board choice event at a time from the cell's model and the event behaviours: shows each step in the choice window,
/// polls the window for the player's pick, applies it (stats, a battle, a lost card, new skill cards) and follows the next steps.</summary>
public sealed class ChoiceController : IChoiceController
{
    private readonly ViewManager _viewManager;
    private readonly ModelsController _modelsController;
    private readonly ISoundManager _soundManager;
    private readonly IElixirsController _elixirsController;
    private readonly IElixirsEffectsController _elixirsEffectsController;
    private readonly IBoardEventServices _boardEvents;
    private readonly ILogger<ChoiceController> _logger;
    private readonly Random _gameRandom;
    private Random? _random;
    private BaseCoreSceneBehaviour? _sceneBehaviour;
    private LevelData? _levelData;
    private ChoiceWindow? _choiceWindow;
    private ChoiceEventModel? _property;
    private EventBehaviourModel? _eventBehaviour;
    /// <summary>
    /// Chosen when a step is shown and removed from the hero when the matching variant is picked,
    /// so the player loses the card that was displayed.
    /// </summary>
    private CardModel? _takeAwayCard;
    /// <summary>
    /// Holds the parameter of the skill step on show, so a re-deal from the window uses the same
    /// probabilities.
    /// </summary>
    private EventParameter? _skillsEventParam;
    /// <summary>
    /// The latest deal; picked card ids are looked up in it, so a re-deal has to replace it.
    /// </summary>
    private List<CardModel>? _skillCardModels;

    public ChoiceController(
        ViewManager viewManager,
        ModelsController modelsController,
        ISoundManager soundManager,
        IElixirsController elixirsController,
        IElixirsEffectsController elixirsEffectsController,
        IBoardEventServices boardEvents,
        ILogger<ChoiceController> logger,
        [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _viewManager = viewManager;
        _modelsController = modelsController;
        _soundManager = soundManager;
        _elixirsController = elixirsController;
        _elixirsEffectsController = elixirsEffectsController;
        _boardEvents = boardEvents;
        _logger = logger;

        _gameRandom = random;
    }

    /// <summary>The board hands over its run's scene and level each time it is built.</summary>
    [NotInjected]
    public void Construct(BaseCoreSceneBehaviour? sceneBehaviour, LevelData? levelData)
    {
        _sceneBehaviour = sceneBehaviour;
        _levelData = levelData;
    }

    public async Task HandleChoiceEventAsync(ChoiceEventModel property)
    {
        ArgumentNullException.ThrowIfNull(property);
        await _viewManager.WaitWindowsHiddenEmptyQueueAsync();
        // Both lookups come before any field is set or window opened, so an event without a
        // behaviour or steps only logs and returns.
        if (_modelsController.EventBehaviours?.GetValueOrDefault(property.Type) is not { } behaviour)
        {
            _logger.LogError(string.Format(null, "Event behaviour for {0} wasn't found", property.Type));
            return;
        }

        if (behaviour.Steps is not { Count: > 0 })
        {
            _logger.LogError(string.Format(null, "{0} steps are empty", behaviour.Type));
            return;
        }

        // Must be set before the steps run, because FindParameter reads the variants' parameters
        // from it.
        _property = property;
        _eventBehaviour = behaviour;
        _boardEvents.TryShowTopEvent(_sceneBehaviour, property.TopViews);
        _viewManager.Show(Window.ChoiceWindow);
        _choiceWindow = _viewManager.Get<ChoiceWindow>(Window.ChoiceWindow);
        _choiceWindow?.SetHeader(behaviour.HeaderText);
        // Returns on the final step and also on a lost battle, a closed window or bad data; the
        // cleanup below runs in all these cases.
        await RunStepsAsync(behaviour, property);

        // A heal shown by the pick finishes before the board comes back.
        while (_levelData?.CombatData.IsHealActive == true)
        {
            await Frame.NextFrame();
        }

        // Waits for the battle system to leave the top event before the board's music and panels
        // come back.
        await _boardEvents.FinishTopEventAsync(_sceneBehaviour);
        _soundManager.PlayGameMusicAndAmbient();
        _sceneBehaviour?.ShowCorePanel(false, true);
        CloseEventsWindow();
        // Runs last, after the pick's own heals and with the choice window hidden.
        if (_levelData is not null)
        {
            await _elixirsEffectsController.CheckHealElixir(_levelData, _sceneBehaviour?.ExpController);
        }
    }

    /// <summary>Draws a new skill set for the current skill parameter; also the window's re-deal.</summary>
    public List<CardModel>? UpdateSkills(int count)
    {
        if (_skillsEventParam is null)
        {
            _logger.LogError("Skills Event Param is null");
            return null;
        }

        var probabilities = _skillsEventParam.Probabilities;
        // Missing entries count as 0, so a list of 0.7 and 0.3 is passed on as 0.7, 0.3 and 0.
        float At(int i) => probabilities.Count > i ? probabilities[i] : 0f;
        // Without a scene or cards controller the deal is an empty list, not null; null is
        // returned only when no skill parameter is set.
        _skillCardModels = _sceneBehaviour?.CardsController?.SelectMultipleCards(count, At(0), At(1), At(2)) ?? [];
        return _skillCardModels;
    }

    /// <summary>Applies the pick; false stops the event.</summary>
    public async Task<bool> HandleChosenVariant(EventBehaviourVariantModel variant, List<CardModel>? skillCards)
    {
        ArgumentNullException.ThrowIfNull(variant);
        // A variant without a parameter has nothing to apply, so the event goes on.
        var parameter = FindParameter(variant.VariantId);
        if (parameter is null)
        {
            return true;
        }

        var result = true;
        // A variant whose view type is Variant does not change stats here. The change is scaled on
        // a copy, so the event's model keeps its own numbers.
        if (parameter.ChangeStats is { } change && variant.VariantViewType != VariantViewType.Variant && _levelData is not null)
        {
            _boardEvents.ChangeStats(_levelData, ScaledByElixirs(change), _sceneBehaviour?.ExpController);
        }

        if (parameter.IsTakeAwayCard)
        {
            if (_takeAwayCard is not null)
            {
                _sceneBehaviour?.CardsController?.RemoveCard(_takeAwayCard);
                // Cleared after removal so the same card cannot be removed again by a later pick.
                _takeAwayCard = null;
            }
            else
            {
                _logger.LogError("TakeAwayCard in null");
            }
        }

        if (parameter.BattleId is { Count: > 0 } battleIds)
        {
            // One enemy id is drawn from the event's own generator. If it has no model the event
            // stops, but stat changes and card removal done above remain.
            var id = battleIds[Own().Next(battleIds.Count)];
            if (_modelsController.EnemyModels?.GetValueOrDefault(id) is not { } enemy)
            {
                _logger.LogError("Enemy wasn't found for " + parameter.VariantId);
                return false;
            }

            _boardEvents.OnStartBattle(_sceneBehaviour);
            // The cards are hidden before the battle starts so they do not stay up during it.
            _choiceWindow?.HideCards();
            if (!await _boardEvents.StartBattleForChoiceEventAsync(_sceneBehaviour, enemy))
            {
                result = false;
            }
        }

        if (parameter.ShowCardsAmount > 0 && _choiceWindow is not null)
        {
            var ids = _choiceWindow.CurrentSkillCardIds;
            // Cards are taken one by one. An id missing from the deal, or a null deal, returns
            // false and stops the event, while cards already taken stay with the hero.
            foreach (var id in ids)
            {
                var card = skillCards?.Find(c => c.Id == id);
                if (card is null)
                {
                    _logger.Log(string.Format(null, "Chosen skill card: {0} wasn't found", string.Join(",", ids)));
                    return false;
                }

                _sceneBehaviour?.CardsController?.TakeCard(card);
            }
        }

        return result;
    }

    /// <summary>The board event object's reaction to a pick that leads to a lone animated card.</summary>
    public async Task AnimateEventOnChoiceAsync(bool secondSelect)
    {
        // The caller does not await this task, so a cancelled animation is caught and logged here.
        try
        {
            await _boardEvents.OnSelectAsync(_sceneBehaviour, secondSelect);
        }
        catch (OperationCanceledException)
        {
            _logger.Log("OnSelect has been cancelled");
        }
    }

    /// <summary>A weighted pick of the next step id; all weights zero falls back on the first item that qualifies.</summary>
    public string? GetRandomId(IReadOnlyList<NextStepModel> items) => GetRandomId(items, Own().NextDouble());

    /// <summary>The weighted pick for a given uniform draw in [0, 1).</summary>
    public string? GetRandomId(IReadOnlyList<NextStepModel> items, double roll)
    {
        ArgumentNullException.ThrowIfNull(items);
        var total = 0f;
        foreach (var item in items)
        {
            // Weights need not add up to 1, since the draw is scaled by their total.
            total += item.Probability;
        }

        if (total <= 0f)
        {
            _logger.LogError("Total probability have to be more than 0");
        }

        var sum = 0f;
        foreach (var item in items)
        {
            sum += item.Probability;
            // Running sum against the scaled draw: with weights 1 and 3 and a roll of 0.5 the
            // target is 2, the first sum of 1 is too small and the second of 4 is enough, so the
            // second item wins. With zero weights 0 <= 0 holds at once and the first item is
            // returned.
            if (roll * total <= sum)
            {
                return item.NextStepId;
            }
        }

        // Reached with an empty list, which gives null, or when the roll lies beyond the range and
        // no sum is large enough.
        return items.Count > 0 ? items[^1].NextStepId : null;
    }

    /// <summary>
    /// Swaps the choice window for the dice panel.
    /// </summary>
    public void CloseEventsWindow()
    {
        _viewManager.Hide(Window.ChoiceWindow);
        _viewManager.Show(UiPanel.DicePanel);
    }

    /// <summary>
    /// The window reference is kept after the event, so the ids are read from the last window used.
    /// Null ids are skipped, and no window or no picks gives an empty string.
    /// </summary>
    public string GetCardsForStata() =>
        _choiceWindow is { CurrentSkillCardIds.Count: > 0 } window ? string.Join(",", window.CurrentSkillCardIds.Where(id => id is not null)) : string.Empty;

    private async Task RunStepsAsync(EventBehaviourModel behaviour, ChoiceEventModel property)
    {
        // An event begins at the first step in the list; later steps are found by id.
        var step = behaviour.Steps[0];
        var takeCount = 1;
        var isFinal = false;
        while (!isFinal)
        {
            var window = _choiceWindow;
            if (step is null)
            {
                _logger.LogError(string.Format(null, "{0} step are empty", behaviour.Type));
                return;
            }

            window?.SetDescription(step.DescriptionText);
            if (step.Variants is not { Count: > 0 } variants)
            {
                _logger.LogError(string.Format(null, "{0} variants are empty", behaviour.Type));
                return;
            }

            // The first variant alone decides whether the whole step is a skill choice.
            var skillMode = variants[0]?.VariantViewType == VariantViewType.ChooseSkill;
            if (skillMode)
            {
                if (window is not null)
                {
                    await window.ClearStepAsync();
                }

                foreach (var variant in variants)
                {
                    if (variant is null)
                    {
                        _logger.LogError(string.Format(null, "{0} variant is null", behaviour.Type));
                        continue;
                    }

                    if (FindParameter(variant.VariantId) is not { ShowCardsAmount: > 0 } parameter)
                    {
                        continue;
                    }

                    // The SkillsDouble elixir sets the number of picks to 2, replacing the
                    // parameter's amount rather than doubling it. SkillsCount likewise replaces
                    // the number of cards shown.
                    takeCount = _elixirsController.IsActiveElixir(ElixirType.SkillsDouble) ? 2 : parameter.TakeCardsAmount;
                    var showCount = _elixirsController.IsActiveElixir(ElixirType.SkillsCount) && _elixirsController.ActiveElixirs.TryGetValue(ElixirType.SkillsCount, out var count)
                        ? count.Parameters.ShowCardsCount
                        : parameter.ShowCardsAmount;
                    // Has to be set before UpdateSkills, which deals from this parameter.
                    _skillsEventParam = parameter;
                    var cards = UpdateSkills(showCount) ?? [];
                    // UpdateSkills is handed over as a callback, so a re-deal made by the window
                    // also renews the set that the pick is checked against.
                    window?.AddSkillViews(variant, cards, UpdateSkills, takeCount);
                }
            }
            else
            {
                foreach (var variant in variants)
                {
                    if (variant is null)
                    {
                        _logger.LogError(string.Format(null, "{0} variant is null", behaviour.Type));
                        continue;
                    }

                    if (FindParameter(variant.VariantId) is { IsTakeAwayCard: true })
                    {
                        // The card is chosen before the variants are shown so the window can
                        // display it. With no removable card, no view is added.
                        _takeAwayCard = _sceneBehaviour?.CardsController?.GetCardToRemove();
                        if (_takeAwayCard is not null)
                        {
                            window?.AddTakeAwayView(_takeAwayCard);
                        }
                    }
                }

                window?.ShowCards(variants, property.Parameters);
            }

            // The window writes the pick from its click handlers; a window closed from outside ends the wait with no pick.
            await Frame.WaitUntil(() => window is null || window.IsDestroyed || !string.IsNullOrEmpty(window.CurrentChoiceId));
            if (skillMode)
            {
                // A skill step needs the cards as well as the variant: with two picks allowed, the
                // event waits until two ids are in the list.
                await Frame.WaitUntil(() => window is null || window.IsDestroyed || window.CurrentSkillCardIds.Count >= takeCount);
            }

            // Covers a window destroyed during either wait; the event then ends with nothing
            // applied for this step.
            if (window is null || window.IsDestroyed)
            {
                return;
            }

            var choiceId = window.CurrentChoiceId;
            var chosen = variants.Find(v => v is not null && v.VariantId == choiceId);
            if (chosen is null)
            {
                _logger.LogError("Variant with Id " + choiceId + " could not be found");
                return;
            }

            // False means a lost battle, a missing enemy or an unknown card, and ends the event
            // without following the next steps.
            if (!await HandleChosenVariant(chosen, _skillCardModels))
            {
                return;
            }

            // Called after the pick is applied, because applying it still reads the chosen card
            // ids from the window.
            window.HandleChosenVariant();
            isFinal = chosen.IsFinal;
            // A variant that is neither final nor has next steps leaves the step unchanged, so the
            // loop shows the same step again.
            if (chosen.NextSteps is { Count: > 0 } next)
            {
                var nextId = GetRandomId(next);
                step = behaviour.Steps.Find(s => s?.StepId == nextId);
                if (step is null)
                {
                    _logger.LogError(string.Format(null, "{0} step are empty", behaviour.Type));
                    return;
                }

                // When the next step has a lone variant marked for animation, the event figure
                // reacts now. It is not awaited, so the step appears while the animation plays,
                // and IsPositiveChoice selects the second reaction.
                if (step.Variants is { Count: 1 } single && single[0] is { IsNeedAnimate: true } animated)
                {
                    AnimateEventOnChoiceAsync(animated.IsPositiveChoice).Forget();
                }
            }
        }
    }

    // The event's draws keep a generator of their own, seeded from the game's on the first event, so building the controller draws nothing.
    private Random Own() => _random ??= new Random(_gameRandom.Next());

    /// <summary>
    /// Gives the first parameter with this variant id, or null when there is no current event, no
    /// parameter list or no match.
    /// </summary>
    private EventParameter? FindParameter(string? variantId) => _property?.Parameters?.Find(p => p.VariantId == variantId);

    // The same elixir scaling as a stat cell's, so a result pays what a cell of the same change would.
    private ChangeStatsModel ScaledByElixirs(ChangeStatsModel model) => ChangeStatsCellPropertyProcessor.ElixirScaled(model, _elixirsController);
}
