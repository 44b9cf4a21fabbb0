using Engine.Logging;
using Engine.Scene;
using Engine.Templates;
using Game.Characters;

namespace Core.Flow;

/// <summary>The run scene's pools of projectiles, effects and enemies, under one "Pools" object.</summary>
/// <typeparam name="TProjectile">The projectile component.</typeparam>
/// <typeparam name="TVfx">The effect component.</typeparam>
/// <typeparam name="TEnemy">The enemy component.</typeparam>
public sealed class PoolManager<TProjectile, TVfx, TEnemy> : IDisposable
    where TProjectile : Component
    where TVfx : Component
    where TEnemy : Component
{
    private const int ProjectileCapacity = 2;

    private readonly GameObjectFactory _factory;
    private readonly SceneObject _poolObject;
    private readonly Dictionary<ProjectileType, ObjectPool<TProjectile>> _projectilePools = [];
    private readonly Dictionary<VFXType, ObjectPool<TVfx>> _vfxPools = [];
    private readonly Dictionary<string, ObjectPool<TEnemy>> _enemiesPools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectTemplate> _enemyTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<TEnemy>> _madeEnemies = new(StringComparer.Ordinal);
    private readonly HashSet<TEnemy> _waitingEnemies = new(ReferenceEqualityComparer.Instance);

    public PoolManager(IReadOnlyDictionary<ProjectileType, ObjectTemplate> projectiles, GameObjectFactory factory)
    {
        _factory = factory;
        _poolObject = factory.CreateEmptyGameObject("Pools");
        foreach (var (type, template) in projectiles)
        {
            _projectilePools[type] = new ObjectPool<TProjectile>(template, _poolObject.Transform, ProjectileCapacity);
        }
    }

    public SceneObject PoolObject => _poolObject;

    /// <summary>Makes (or replaces) the pool of an effect type with that many ready copies.</summary>
    public void CreateVfxPool(VFXType type, ObjectTemplate template, int capacity)
    {
        if (_vfxPools.Remove(type, out var old))
        {
            old.Holder.Destroy();
        }

        _vfxPools[type] = new ObjectPool<TVfx>(template, _poolObject.Transform, capacity);
    }

    /// <summary>True once any effect pool was made: a scene that makes none (the simulation) shows no effects at all.</summary>
    public bool HasVfxPools => _vfxPools.Count > 0;

    public TVfx GetVfx(VFXType type) => _vfxPools[type].Get();

    /// <summary>An effect of the type from its pool, or false when no pool of the type was made.</summary>
    public bool TryGetVfx(VFXType type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TVfx? vfx)
    {
        if (_vfxPools.TryGetValue(type, out var pool))
        {
            vfx = pool.Get();
            return true;
        }

        vfx = default;
        return false;
    }

    public void ReturnVfx(VFXType type, TVfx vfx) => _vfxPools[type].Return(vfx);

    public TProjectile GetProjectile(ProjectileType type) => _projectilePools[type].Get();

    /// <summary>A projectile of the type, or false when the run has no pool of it.</summary>
    public bool TryGetProjectile(ProjectileType type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TProjectile? projectile)
    {
        projectile = _projectilePools.TryGetValue(type, out var pool) ? pool.Get() : null;
        return projectile is not null;
    }

    public void ReturnProjectile(ProjectileType type, TProjectile projectile) => _projectilePools[type].Return(projectile);

    /// <summary>An enemy of the name: from its pool once one was returned, else a fresh copy through the container.</summary>
    public TEnemy GetEnemy(string enemyName, ObjectTemplate template)
    {
        _enemyTemplates.TryAdd(enemyName, template);
        if (_enemiesPools.TryGetValue(enemyName, out var pool))
        {
            return pool.Get();
        }

        var copy = _factory.Create(template);
        copy.Name = copy.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        return copy.GetComponent<TEnemy>()
            ?? throw new InvalidOperationException($"The enemy template '{template.Name}' has no {typeof(TEnemy).Name} component.");
    }

    /// <summary>An enemy of the name from its pool, or a new one from <paramref name="make"/>; for enemies built by code rather than copied from a template.</summary>
    public TEnemy GetEnemy(string enemyName, Func<TEnemy> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_madeEnemies.TryGetValue(enemyName, out var stack) && stack.Count > 0)
        {
            var enemy = stack.Pop();
            _waitingEnemies.Remove(enemy);
            enemy.SceneObject.SetActive(true);
            return enemy;
        }

        _madeEnemies.TryAdd(enemyName, new Stack<TEnemy>());
        return make();
    }

    /// <summary>Takes an enemy back; its pool copies from the template first given for the name, never from an enemy in play.</summary>
    public void ReturnEnemy(string enemyName, TEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (_madeEnemies.TryGetValue(enemyName, out var made))
        {
            // A second return of the same enemy is ignored, so one view is never handed to two spawns.
            if (_waitingEnemies.Add(enemy))
            {
                (enemy as IPoolableObject)?.Reset();
                enemy.SceneObject.SetActive(false);
                made.Push(enemy);
            }

            return;
        }

        if (!_enemiesPools.TryGetValue(enemyName, out var pool))
        {
            if (!_enemyTemplates.TryGetValue(enemyName, out var template))
            {
                EngineLog.Warning($"No template is known for the enemy '{enemyName}'; the returned enemy is destroyed.");
                enemy.SceneObject.Destroy();
                return;
            }

            // Enemies need their services, so the pool copies its template through the container like the first enemies.
            pool = new ObjectPool<TEnemy>(template, _poolObject.Transform, 0, holder => _factory.Create(template, holder));
            _enemiesPools[enemyName] = pool;
        }

        pool.Return(enemy);
    }

    /// <summary>Destroys "Pools" with every pool and pooled object under it.</summary>
    public void Dispose() => _poolObject.Destroy();
}
