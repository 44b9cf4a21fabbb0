using System.Numerics;
using Core.Flow;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Game.Model;

namespace Game.Characters;

/// <summary>A pooled projectile: its sprite, an optional skeleton or particles, its sounds and the damage record it carries.</summary>
public abstract class BaseProjectile : Component, IPoolableObject
{
    public SpriteRenderer? SpriteRenderer { get; set; }

    public SkeletonAnimation? SkeletonAnimation { get; set; }

    public string AnimationName { get; set; } = "animation";

    public CharacterSoundData? SoundData { get; set; }

    public ParticleSystem? ParticleSystem { get; set; }

    public DamageData? DamageData { get; set; }

    /// <summary>Starts the skeleton's loop and the particles, where the projectile has them.</summary>
    public virtual void Init()
    {
        SkeletonAnimation?.AnimationState?.SetAnimation(0, AnimationName, loop: true);
        ParticleSystem?.Play();
    }

    public virtual void Reset()
    {
        SkeletonAnimation?.AnimationState?.SetEmptyAnimation(0, 0);
        ParticleSystem?.Stop();
        Transform.LocalPosition = Vector3.Zero;

        // A pooled projectile carries no damage: its record belonged to the shot it flew.
        DamageData = null;
    }

    public void SetOrder(int order)
    {
        if (SpriteRenderer is not null)
        {
            SpriteRenderer.SortingOrder = order;
        }
    }
}
