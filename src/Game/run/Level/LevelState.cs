/*
 * Carries the mutable state of one run, which LevelData creates and hands around. Money announces
 * its changes through an event, while Exp changes silently, so a reader has to poll it.
 */
using Engine.Reactive;
using Engine.Scene;
using Game.Characters;
using R3;

namespace Game.Model;

/// <summary>The run's outcome, wave, gold, experience and hero.</summary>
public class LevelState
{
    private int _money;

    public bool Lose { get; set; }

    public bool Win { get; set; }

    public ReactiveValue<int> Wave { get; } = new(0);

    public event Action<long, long>? MoneyAmountChanged;

    public IBaseCharacterController? Character { get; set; }

    public IBaseCharacterController? PinCharacter { get; set; }

    public ReactiveProperty<IBaseCharacterController?> TurnCharacter { get; } = new(null);

    public Transform? SceneTransform { get; set; }

    public int CurrentLevel { get; set; } = 1;

    public int LastRewardedLevel { get; set; } = 1;

    public HashSet<MechanicType> ActiveMechanics { get; } = [];

    public int MoneyBattleReward { get; set; }

    public int ExpBattleReward { get; set; }

    public int Money
    {
        get => _money;
        // The field is written before the event, so a listener that reads Money sees the new
        // value. Going from 50 to 80 raises (50, 80); assigning 80 again still raises (80, 80).
        set
        {
            var old = _money;
            _money = value;
            MoneyAmountChanged?.Invoke(old, value);
        }
    }

    public long Exp { get; set; }

    public void SetExp(long value) => Exp = value;

    public bool MechanicIsOpen(MechanicType type) => ActiveMechanics.Contains(type);
}
