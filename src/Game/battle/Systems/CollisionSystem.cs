/*
 * Looks for two kinds of contact as characters are updated: a fighter near enough to a foe to
 * attack, and a projectile near enough to its target to count as a hit. A fighter in reach moves
 * from the move data to the attack data, and the record of an arrived projectile joins the damage
 * queue that DamageSystem consumes. Both projectile passes note spent projectiles in one scratch
 * list and take them out after the loop. A hero's projectile may turn to a further target, while
 * an enemy's ends at its first arrival.
 */
using System.Numerics;
using Core.Flow;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Stops a walking fighter when a living foe comes within reach and hands it to the attack system; turns arriving projectiles into damage.</summary>
public sealed class CollisionSystem : CharacterSystem
{
    /// <summary>A projectile closer than this to its target point has arrived.</summary>
    public const float ArrivalDistance = 10f;

    /// <summary>
    /// Shared by both projectile passes, so RemoveArrived empties it at the end of a pass;
    /// leftovers would be looked up in the other side's list.
    /// </summary>
    private readonly List<BaseProjectile> _projectilesToRemove = [];
    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy> _poolManager;

    public CollisionSystem(LevelData levelData, PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager, ILogger<CollisionSystem> logger)
        : base(levelData)
    {
        _poolManager = poolManager;
        // A fighter released alive (its battle lost or left) goes too: kept here, it would be put back among the attackers and shoot into later battles.
        Subscribe(levelData.CollisionData.CollisionCharacters, removals: true);
        OnRemove += c => LevelData.CollisionData.Unregister(c);
    }

    protected override void InternalUpdate()
    {
    }

    protected override void OnCharacterUpdate(IBaseCharacterController character)
    {
        Reach(character);
        HeroProjectiles();
        EnemyProjectiles();
        _projectilesToRemove.Clear();
    }

    private void Reach(IBaseCharacterController character)
    {
        var hero = LevelData.LevelState.Character;
        if (hero is null)
        {
            return;
        }

        if (!ReferenceEquals(character, hero))
        {
            // The gap is signed and runs along X alone: with the hero at 200, an attack point at
            // 230 gives 30 and one at 150 gives -50, so a foe already past the hero is within any
            // positive threshold.
            if (character.GetAttackPoint() - hero.View.TargetObject.Position.X < CoreConstants.CollisionThreshold)
            {
                StartAttacking(character);
            }

            return;
        }

        if (!hero.Data.CanAttack)
        {
            return;
        }

        var attackPoint = hero.GetAttackPoint();
        var characters = Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var other = characters[i];

            // A fallen enemy whose removal is still pending stops nobody.
            if (!ReferenceEquals(other, hero) && !other.Data.Died && other.View.TargetObject.Position.X - attackPoint < CoreConstants.CollisionThreshold)
            {
                StartAttacking(hero);
                // One foe in reach is enough, and stopping here keeps the hero from being
                // registered again for the next one.
                return;
            }
        }
    }

    private void StartAttacking(IBaseCharacterController character)
    {
        LevelData.MoveData.Unregister(character);
        LevelData.AttackData.Register(character);
    }

    private void HeroProjectiles()
    {
        var projectiles = LevelData.ProjectilesManager.CharacterProjectiles;
        for (var i = 0; i < projectiles.Count; i++)
        {
            var projectile = projectiles[i];
            if (projectile.IsDestroyed || projectile.DamageData is not { } record || !Arrived(projectile, record))
            {
                continue;
            }

            // The damage target and the sound go onto the record before it is queued, because a
            // record without a delay is applied as soon as it is added.
            record.SetDamageTarget();
            if (projectile.SoundData is { } sound)
            {
                record.AudioClipType = sound.GetRandomHitSound();
            }

            LevelData.CombatData.DamageData.Add(record);
            HandOverBuffs(record);
            if (record.HasNextTarget())
            {
                record.ChangeTarget();
                Turn(projectile, record);
            }
            else
            {
                _poolManager.ReturnProjectile(record.Type, projectile);
                // Taking it out of the list here would shift the next projectile into this index
                // and the loop would skip it, so it is noted and removed later.
                _projectilesToRemove.Add(projectile);
            }
        }

        RemoveArrived(projectiles);
    }

    // The buffs a shot carries go to the buff system as it reaches each target: those meant for the target just hit.
    private void HandOverBuffs(DamageData record)
    {
        if (record.Buffs is not { Count: > 0 } buffs)
        {
            return;
        }

        var target = record.GetCurrentTarget();
        foreach (var buff in buffs)
        {
            if (buff.Target is null || ReferenceEquals(buff.Target, target))
            {
                LevelData.CombatData.AddBuffs.Add(buff);
            }
        }
    }

    /// <summary>
    /// This pass sets no damage target: the record has to carry one already, since DamageSystem
    /// drops a record without it.
    /// </summary>
    private void EnemyProjectiles()
    {
        var projectiles = LevelData.ProjectilesManager.EnemiesProjectiles;
        for (var i = 0; i < projectiles.Count; i++)
        {
            var projectile = projectiles[i];
            if (projectile.IsDestroyed || projectile.DamageData is not { } record || !Arrived(projectile, record))
            {
                continue;
            }

            _poolManager.ReturnProjectile(record.Type, projectile);
            _projectilesToRemove.Add(projectile);
            if (projectile.SoundData is { } sound)
            {
                record.AudioClipType = sound.GetRandomHitSound();
            }

            LevelData.CombatData.DamageData.Add(record);
        }

        RemoveArrived(projectiles);
    }

    private void RemoveArrived(List<BaseProjectile> projectiles)
    {
        for (var i = 0; i < _projectilesToRemove.Count; i++)
        {
            projectiles.Remove(_projectilesToRemove[i]);
        }

        _projectilesToRemove.Clear();
    }

    /// <summary>
    /// Strictly nearer than the limit: an offset of (3, 4, 0) is 5 away and counts, while (6, 8, 0)
    /// is exactly 10 and does not.
    /// </summary>
    private static bool Arrived(BaseProjectile projectile, DamageData record) =>
        Vector3.Distance(projectile.Transform.Position, record.GetTargetPos()) < ArrivalDistance;

    private static void Turn(BaseProjectile projectile, DamageData record)
    {
        if (record.GetCurrentTarget() is not { } target)
        {
            return;
        }

        var to = target.View.TargetObject.Position;
        var from = projectile.Transform.Position;
        // Atan2 gives radians, turned into degrees here: a target 100 right and 100 up gives 45,
        // one straight to the left 180.
        projectile.Transform.LocalRotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
    }
}
