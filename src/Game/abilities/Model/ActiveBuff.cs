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

    /// <summary>The base-stat changes this buff made, as they moved each stat; made once per buff, so a re-application adds nothing and a revert is exact.</summary>
    public List<(StatName Stat, float Applied)>? PermanentStatChanges;

    /// <summary>The author's melee effect before this buff changed it, restored when the buff ends.</summary>
    public VFXType? PreviousMeleeAttackVfx;

    /// <summary>The author's after-hit effect before this buff changed it, restored when the buff ends.</summary>
    public VFXType? PreviousAfterHitVfx;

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
