using Core.Utils;
using Engine.Injection;
using Game.Model;

namespace Game.Board;

/// <summary>Decides the board's rolls: the current seed's fixed rolls first, then random faces from 1 to 6; counts the rolls and their sum.</summary>
public sealed class DiceController
{
    private readonly ModelsController _modelsController;
    private readonly Random _random;
    private int[]? _rolls;
    private int _rollsCount;
    private int _rollsSumCount;

    public DiceController(ModelsController modelsController, [Inject(Id = RandomPurpose.Dice)] Random random)
    {
        ArgumentNullException.ThrowIfNull(modelsController);
        ArgumentNullException.ThrowIfNull(random);
        _modelsController = modelsController;
        _random = random;
    }

    public event Action<int>? OnNextRoll;

    public event Action<string>? OnDebugClick;

    public int LastDiceValue { get; set; }

    /// <summary>Position of the next fixed roll in the seed's list.</summary>
    public int CurrentRoll { get; set; }

    public int RollsCount => _rollsCount;

    public int RollsSumCount => _rollsSumCount;

    /// <summary>Takes the current seed's rolls unless a list is already held, and restarts the count at the given position.</summary>
    public void InitRolls(int currentRoll)
    {
        _rolls ??= _modelsController.CurrentSeedModel?.DiceRolls ?? [];
        _rollsCount = 0;
        CurrentRoll = currentRoll;
    }

    /// <summary>Rolls the given value, or for 0 the next fixed roll or a random face.</summary>
    public void RollNext(int roll)
    {
        var value = roll;
        if (value == 0)
        {
            if (_rolls is { } rolls && CurrentRoll < rolls.Length)
            {
                value = rolls[CurrentRoll];
                CurrentRoll++;
            }
            else
            {
                value = _random.Next(1, 7);
            }
        }

        LastDiceValue = value;
        _rollsCount++;
        _rollsSumCount += value;
        OnNextRoll?.Invoke(value);
    }

    public void DebugEvent(string eventId) => OnDebugClick?.Invoke(eventId);

    /// <summary>Forgets the fixed rolls, so the next board takes its own seed's list.</summary>
    public void Dispose()
    {
        _rolls = null;
        LastDiceValue = 0;
        _rollsCount = 0;
        _rollsSumCount = 0;
    }
}
