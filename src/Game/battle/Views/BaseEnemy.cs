using System.Numerics;
using Core.Flow;
using Engine.Animation;

namespace Game.Characters;

/// <summary>An enemy's view, reused through its pool and parked far away while it waits there.</summary>
public abstract class BaseEnemy : BaseCharacter, IEnemyView, IPoolableObject
{
    public float PreviewScale { get; set; } = 1;

    /// <summary>A separate weapon skeleton the board's preview hides; none on the shipped enemies.</summary>
    public SkeletonAnimation? WeaponAnimation { get; set; }

    public virtual void Reset() => Transform.LocalPosition = new Vector3(10000, 10000, 0);
}
