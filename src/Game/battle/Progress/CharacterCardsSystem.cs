using Core.Utils;
using Engine.Tasks;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;
using R3;

namespace Game.Systems;

/// <summary>Gives the hero each card added to the level data's add queue, one at a time in queue order, and takes away each card of the remove queue at once.</summary>
/// <remarks>A card that cannot be given is reported with its id and leaves the queue; the hero keeps nothing of it.</remarks>
public sealed class CharacterCardsSystem : BaseSystem
{
    private readonly LevelData _levelData;
    private readonly ILogger<CharacterCardsSystem> _logger;
    private readonly TaskSemaphore _addCardSemaphore = new();
    private readonly CharacterCardsController? _cards;

    public CharacterCardsSystem(LevelData levelData, BaseCoreSceneBehaviour? behaviour, ICardSkills? abilities, ILogger<CharacterCardsSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(logger);
        _levelData = levelData;
        _logger = logger;
        if (levelData.LevelState.Character is { } hero)
        {
            _cards = new CharacterCardsController(hero, hero.StatsController, behaviour, abilities);
        }

        var manager = levelData.CardsManager;
        Disposables.Add(manager.CardsNeedAdd.ObserveAdd().Subscribe(e => AddCard(e.Value)));
        Disposables.Add(manager.CardsNeedRemove.ObserveAdd().Subscribe(e => RemoveCard(e.Value)));
    }

    /// <summary>The hero's card part; null when the run has no hero.</summary>
    public CharacterCardsController? Cards => _cards;

    public void AddCard(CardModel card) => AddCardAsync(card).Forget();

    public async Task AddCardAsync(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        await _addCardSemaphore.WaitAsync();
        try
        {
            if (IsDisposed)
            {
                return;
            }

            var cards = _cards ?? throw new InvalidOperationException("The run has no hero to give cards to.");
            await cards.AddCard(card);
        }
#pragma warning disable CA1031 // A card that fails is reported and dropped; the queue goes on with the next.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _logger.LogError($"Card '{card.Id}' was not given: {e.Message}");
        }
        finally
        {
            _levelData.CardsManager.CardsNeedAdd.Remove(card);
            _addCardSemaphore.Release();
        }
    }

    public void RemoveCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        _cards?.RemoveCard(card);
        _levelData.CardsManager.CardsNeedRemove.Remove(card);
    }
}
