using Engine.Reactive;
using Game.Characters;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Model.Abilities;

/// <summary>A buff request and, once the buff sub-system accepts it, the buff on its target.</summary>
public sealed class ActiveBuff : IDisposable
{
    public string? Id;
    public string? InternalId;
    public IBaseCharacterController? Author;
    public IBaseCharacterController? Target;
    public int OverlayCount;
    public float Duration;
    public ReactiveValue<int> RoundsDuration = new(0);
    public float Chance;
    public List<int> StatsModifiers = [];
    public List<VfxHideData> VFXS = [];
    public string? Icon;
    public float Delay;
    public List<IDisposable>? Disposables;
    public bool RoundStart;
    public bool NeedStartRoundCheck;
    public bool CanUseInEnemyTurn;
    public TriggerDelayComponent? DelayComponent;

    /// <summary>Ends the buff's subscriptions and its rounds counter.</summary>
    public void Dispose()
    {
        if (Disposables is { } disposables)
        {
            foreach (var disposable in disposables)
            {
                disposable.Dispose();
            }

            disposables.Clear();
        }

        RoundsDuration.Dispose();
    }
}
