using System.Numerics;
using Core.Flow;
using Core.Sound;
using Core.Utils.Logger;
using Engine.Audio;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Fires the use's projectiles one shot after another, each at the first targets in reach, holding the author meanwhile.</summary>
/// <remarks>
/// A use without damage fires nothing, so no projectile ever carries the no-damage mark as an amount. A shot whose projectile type
/// has no pool is logged and skipped; the author is given back in every case, unless it died.
/// </remarks>
public sealed class ProjectileShootHandler : IAbilityComponentHandler
{
    /// <summary>Seconds after each shot, at speed 1.</summary>
    public const float ShotGap = 0.3f;

    /// <summary>Copies of one projectile clip that may sound at once.</summary>
    public const int MaxSameClip = 5;

    private readonly ProjectilesManager _projectilesManager;
    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy> _poolManager;
    private readonly ISoundManager? _soundManager;
    private readonly TimeConfig _timeConfig;
    private readonly AttackData _attackData;
    private readonly MoveData _moveData;
    private readonly ILogger _logger;
    private readonly AbilityFrameHost _frameHost;
    private readonly DamageRecords _records;

    public ProjectileShootHandler(
        ProjectilesManager projectilesManager,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        ISoundManager? soundManager,
        TimeConfig timeConfig,
        AttackData attackData,
        MoveData moveData,
        ILogger logger,
        AbilityFrameHost frameHost,
        DamageRecords records)
    {
        _records = records;
        _projectilesManager = projectilesManager;
        _poolManager = poolManager;
        _soundManager = soundManager;
        _timeConfig = timeConfig;
        _attackData = attackData;
        _moveData = moveData;
        _logger = logger;
        _frameHost = frameHost;
    }

    public async Task Handle(AbilityContext context)
    {
        if (context.ProjectileComponent is not { } projectile || AbilityContext.IsNoDamage(context.DamageAmount))
        {
            return;
        }

        var shots = context.Ability.GetComponent<ProjectileCountComponent>()?.Count ?? 1;
        var animation = context.Ability.GetComponent<CharacterAnimationComponent>();
        var author = context.Author;
        AuthorHold.Stop(context, _moveData, _attackData);
        try
        {
            // Each wait ends on a schedule from the first, so the shots keep their times however the frames fall.
            var at = _frameHost.Now;
            for (var shot = 0; shot < shots; shot++)
            {
                if (animation is not null)
                {
                    author.AnimationController.CustomAnimation(animation.AnimationKey);
                    author.SoundController.PlayAttackSound();
                }

                at += projectile.ShootDelay / Multiplier;
                await _frameHost.WaitUntil(at);
                var n = Math.Min(context.Targets?.Count ?? 0, projectile.TargetCount);
                if (n >= 1)
                {
                    CreateProjectile(author, context.Targets!, n, context.DamageAmount, context.ElementalType, projectile);
                }

                at += ShotGap / Multiplier;
                await _frameHost.WaitUntil(at);
            }
        }
        finally
        {
            AuthorHold.Return(context, _moveData, _attackData);
        }
    }

    // The run sets its speed before any skill can be used; until then a wait counts as at speed 1.
    private float Multiplier => _timeConfig.CachedMultiplier > 0 ? _timeConfig.CachedMultiplier : 1f;

    private void CreateProjectile(IBaseCharacterController author, List<IBaseCharacterController?> targets, int count, float damage, ElementalType elementalType, ProjectileComponent component)
    {
        if (!_poolManager.TryGetProjectile(component.View, out var projectile))
        {
            _logger.LogError("No projectile pool for " + component.View + "; the shot is skipped");
            return;
        }

        projectile.Init();
        var shoot = author.View.ShootTransform.Position;
        projectile.Transform.Position = shoot;
        projectile.Transform.LocalScale = author is CoreCharacterController ? Vector3.One : new Vector3(-1, 1, 1);
        var record = _records.Take();
        for (var i = 0; i < count; i++)
        {
            var target = targets[i];
            var aim = target?.View.TargetObject.Position ?? shoot;
            record.Targets.Add(target);
            record.TargetsPos.Add(new Vector3(aim.X, shoot.Y, aim.Z));
        }

        record.Type = component.View;
        record.SetAttackStat(StatName.Damage, damage);
        record.ElementalType = elementalType;
        record.IsMagic = true;
        record.Speed = component.Speed;
        record.AfterHitVFX = component.HitVFX;
        record.Buffs = component.Buffs;
        record.Author = author;
        record.Projectile = projectile;
        projectile.DamageData = record;
        if (projectile.SoundData is not { } sound)
        {
            if (_logger.TakesLog)
            {
                _logger.Log($"No sound for projectile {component.View}");
            }
        }
        else
        {
            _soundManager?.Play(sound.GetRandomAttackSound(), null, AudioMixerType.Sound, false, 0f, MaxSameClip, false, 0f);
        }

        _projectilesManager.CharacterProjectiles.Add(projectile);
    }
}
