using Core.Flow;
using Core.Utils;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;

namespace Game.Systems;

/// <summary>Drives the real-time attacks: a fighter with a living foe in reach attacks on its cooldown, in melee after its hit timing or by a projectile after its shot delay.</summary>
/// <remarks>Cooldowns, hit timings and shot delays all run on game time, so the speed setting hastens them like everything else.</remarks>
public sealed class CharactersAttackSystem : CharacterSystem
{
    /// <summary>Speed of an attack's projectile, in scene units per second of game time over the shot's flight factor.</summary>
    public const int ProjectileSpeed = 6000;

    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy> _poolManager;
    private readonly ILogger<CharactersAttackSystem> _logger;
    private readonly TimerUtil _timer = new();
    private readonly Dictionary<IBaseCharacterController, float> _attackCooldowns = new(ReferenceEqualityComparer.Instance);
    private readonly Action<IBaseCharacterController> _meleeAttackCompleted;
    private readonly Action<IBaseCharacterController> _rangeAttackCompleted;
    private readonly List<IBaseCharacterController> _scratch = [];
    private readonly Stack<PendingAttack> _spareAttacks = new();
    private readonly Action<object> _meleeEffect;
    private readonly Action<object> _meleeHit;
    private readonly Action<object> _rangeShot;
    private float _gameTime;

    public CharactersAttackSystem(LevelData levelData, PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager, ILogger<CharactersAttackSystem> logger)
        : base(levelData)
    {
        _poolManager = poolManager;
        _logger = logger;
        _meleeAttackCompleted = MeleeAttackCompleted;
        _rangeAttackCompleted = RangeAttackCompleted;
        _meleeEffect = state => MeleeEffect((PendingAttack)state);
        _meleeHit = state => MeleeHit((PendingAttack)state);
        _rangeShot = state => RangeShot((PendingAttack)state);
        Subscribe(levelData.AttackData.AttackingCharacters, removals: true);
        OnDeath += c => _attackCooldowns.Remove(c);
    }

    protected override void InternalUpdate()
    {
        var delta = LevelData.TimeConfig.GetTimeDelta();
        _gameTime += delta;
        _timer.Update(delta);
    }

    protected override void OnCharacterUpdate(IBaseCharacterController character)
    {
        if (character.StatusController.CantMove())
        {
            return;
        }

        var now = _gameTime;
        _scratch.Clear();
        FindTargets(character, _scratch);
        if (_scratch.Count == 0)
        {
            LevelData.AttackData.Unregister(character);
            LevelData.MoveData.Register(character);
            return;
        }

        if (_attackCooldowns.TryGetValue(character, out var cooldown) && now < cooldown)
        {
            return;
        }

        // The targets found when the attack began are the ones it hits; the hit is not tested for reach again.
        var targets = _scratch;
        // Each attack the hero begins on a boss is one round of that boss fight.
        if (ReferenceEquals(character, LevelData.LevelState.Character) && targets.Exists(t => t.Data is EnemyData { EnemyType: BattleEnemyType.Boss }))
        {
            LevelData.BattleContext.RoundsComplete.Value += 1;
        }

        if (character.Data.AttackType == AttackType.Melee)
        {
            MeleeAttack(character, targets);
        }
        else
        {
            RangeAttack(character, targets);
        }

        _scratch.Clear();

        _attackCooldowns[character] = now + (1f / character.GetStatValue(StatName.BaseAttackSpeed));
    }

    /// <summary>The living foes in reach: for the hero every enemy whose target point is behind its attack point, for an enemy the hero when it is in reach.</summary>
    public void FindTargets(IBaseCharacterController character, List<IBaseCharacterController> targets)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(targets);
        var hero = LevelData.LevelState.Character;
        if (hero is null)
        {
            return;
        }

        if (ReferenceEquals(character, hero))
        {
            var attackPoint = hero.GetAttackPoint();
            var colliding = LevelData.CollisionData.CollisionCharacters;
            for (var i = 0; i < colliding.Count; i++)
            {
                var other = colliding[i];
                if (!ReferenceEquals(other, hero) && !other.Data.Died && other.View.TargetObject.Position.X - attackPoint < CoreConstants.CollisionThreshold)
                {
                    targets.Add(other);
                }
            }
        }
        else if (!hero.Data.Died && character.GetAttackPoint() - hero.View.TargetObject.Position.X < CoreConstants.CollisionThreshold)
        {
            targets.Add(hero);
        }
    }

    protected override void OnDispose() => _timer.StopAll();

    private void MeleeAttack(IBaseCharacterController author, List<IBaseCharacterController> targets)
    {
        var attack = Pending(author, targets, waits: 2);
        var speed = author.GetStatValue(StatName.BaseAttackSpeed);
        author.AnimationController.AttackAnimation();
        author.AnimationController.SetTimeMultiplier(speed * LevelData.TimeConfig.TimeMultiplier);
        LevelData.BattleContext.StartAttack?.Invoke(author);
        _timer.Start(author.GetTiming(CharacterTimings.AttackVFX) / speed, _meleeEffect, attack);
        author.AttackCompleted -= _meleeAttackCompleted;
        author.AttackCompleted += _meleeAttackCompleted;
        var delay = author.GetTiming(CharacterTimings.AttackMeleeDelay) / speed;
        _timer.Start(delay == 0 ? CoreConstants.MeleeAttackDamageDelay : delay, _meleeHit, attack);
    }

    private void MeleeEffect(PendingAttack attack)
    {
        var author = attack.Author;
        if (InItsBattle(attack) && DeathCheck(author))
        {
            author.SoundController.PlayAttackSound();
            LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = author, Type = author.Data.MeleeAttackVfx, Bone = CharacterBones.Attack });
        }

        Done(attack);
    }

    private void MeleeHit(PendingAttack attack)
    {
        var author = attack.Author;
        if (InItsBattle(attack) && DeathCheck(author))
        {
            LevelData.CombatData.DamageData.Add(MakeRecord(author, attack.Targets));
            LevelData.BattleContext.OnAttack?.Invoke(author, attack.Targets);
        }

        Done(attack);
    }

    private void RangeAttack(IBaseCharacterController author, List<IBaseCharacterController> targets)
    {
        var attack = Pending(author, targets, waits: 1);
        if (_logger.TakesLog)
        {
            _logger.Log(author.View.SceneObject.Name + " is attacking.");
        }

        author.AttackCompleted -= _rangeAttackCompleted;
        author.AttackCompleted += _rangeAttackCompleted;
        author.AnimationController.AttackAnimation();
        author.SoundController.PlayAttackSound();
        LevelData.BattleContext.StartAttack?.Invoke(author);
        _timer.Start(author.View.RangeAttackDelay, _rangeShot, attack);
    }

    private void RangeShot(PendingAttack attack)
    {
        if (InItsBattle(attack) && DeathCheck(attack.Author))
        {
            Shot(attack.Author, attack.Targets);
        }

        Done(attack);
    }

    // An attack between its start and its hit, kept with a copy of its targets; reused once every wait of it is over.
    private PendingAttack Pending(IBaseCharacterController author, List<IBaseCharacterController> targets, int waits)
    {
        var attack = _spareAttacks.Count > 0 ? _spareAttacks.Pop() : new PendingAttack();
        attack.Author = author;
        attack.Targets.AddRange(targets);
        attack.Waits = waits;
        attack.Battle = LevelData.ProjectilesManager.Battle;
        return attack;
    }

    private void Done(PendingAttack attack)
    {
        if (--attack.Waits > 0)
        {
            return;
        }

        attack.Author = null!;
        attack.Targets.Clear();
        _spareAttacks.Push(attack);
    }

    private void Shot(IBaseCharacterController author, List<IBaseCharacterController> targets)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is null)
            {
                return;
            }
        }

        // Taken from its pool only once it is sure to fly, so every projectile taken is one in the air.
        var projectile = _poolManager.GetProjectile(author.Data.ProjectileType);
        projectile.Init();

        var record = MakeRecord(author, targets);
        record.Projectile = projectile;
        projectile.DamageData = record;
        projectile.Transform.Position = author.View.ShootTransform.Position;
        if (ReferenceEquals(author, LevelData.LevelState.Character))
        {
            LevelData.ProjectilesManager.CharacterProjectiles.Add(projectile);
        }
        else
        {
            LevelData.ProjectilesManager.EnemiesProjectiles.Add(projectile);
        }
    }

    private DamageData MakeRecord(IBaseCharacterController author, List<IBaseCharacterController> targets)
    {
        var data = author.Data;
        var record = LevelData.CombatData.DamageRecords.Take();
        record.Author = author;
        record.Type = data.ProjectileType;
        record.IsCharacter = true;
        record.AttackDamage = author.GetStatValue(StatName.Damage);
        record.Speed = ProjectileSpeed;
        var height = author.View.RangeAttackTransform.Position.Y;
        foreach (var target in targets)
        {
            record.Targets.Add(target);
            var point = target.View.TargetObject.Position;
            record.TargetsPos.Add(new System.Numerics.Vector3(point.X, height, point.Z));
        }

        if (data.AfterHitVfx != VFXType.None)
        {
            record.AfterHitVFX = data.AfterHitVfx;
        }

        record.SetDamageTarget();
        data.NeedAttack = targets.Count;
        data.Attacked = 0;
        return record;
    }

    // A battle that ended (won, lost or left) between an attack's start and its hit takes the attack with it: it must not land in the next.
    private bool InItsBattle(PendingAttack attack) => attack.Battle == LevelData.ProjectilesManager.Battle;

    private bool DeathCheck(IBaseCharacterController author)
    {
        if (author.Data.Died || author.StatusController.CantMove())
        {
            author.AttackCompleted -= _meleeAttackCompleted;
            return false;
        }

        return true;
    }

    private void MeleeAttackCompleted(IBaseCharacterController character)
    {
        character.AnimationController.SetTimeMultiplier(LevelData.TimeConfig.TimeMultiplier);
        character.Data.MeleeAttackVfx = VFXType.MeleeAttack;
        character.AttackCompleted -= _meleeAttackCompleted;
    }

    private void RangeAttackCompleted(IBaseCharacterController author)
    {
        author.AttackCompleted -= _rangeAttackCompleted;
        author.AnimationController.IdleAnimation();
    }

    private sealed class PendingAttack
    {
        public IBaseCharacterController Author { get; set; } = null!;

        public List<IBaseCharacterController> Targets { get; } = [];

        public int Waits { get; set; }

        /// <summary>The battle the attack was begun in: once that battle is over, its hit or shot is dropped.</summary>
        public int Battle { get; set; }
    }
}
