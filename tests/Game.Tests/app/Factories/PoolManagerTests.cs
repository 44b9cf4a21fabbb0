/*
 * Checks how PoolManager hands out, takes back and destroys enemies, projectiles and effects, and
 * tests one ObjectPool directly. Each test has its own headless host, templates and manager,
 * joined by a GameObjectFactory that works on the host's world and a recording injector. Get calls
 * yield a component and Return calls give it back; the tests run a frame before they check that
 * something was destroyed. The nested component types fill the manager's three type parameters.
 */
using Core.Flow;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scene;
using Engine.Templates;
using Game.Characters;

namespace Brightquill.Game.Tests.App.Factories;

public sealed class PoolManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ObjectTemplate _goblin = ObjectTemplate.Create("Goblin", o => o.AddComponent<Enemy>());
    private readonly ObjectTemplate _arrow = ObjectTemplate.Create("Arrow", o => o.AddComponent<Projectile>());
    private readonly ObjectTemplate _spark = ObjectTemplate.Create("Spark", o => o.AddComponent<Effect>());
    private readonly RecordingInjector _injector = new();
    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to other instance fields.
    /// Only the arrow's template is known from the start; the goblin's comes with each GetEnemy
    /// call and the spark's with CreateVfxPool.
    /// </summary>
    private readonly PoolManager<Projectile, Effect, Enemy> _pools;

    public PoolManagerTests() =>
        _pools = new PoolManager<Projectile, Effect, Enemy>(
            new Dictionary<ProjectileType, ObjectTemplate> { [ProjectileType.Default] = _arrow },
            new GameObjectFactory(_host.Loop.World, _injector));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFirstEnemyIsAFreshCopyAndLaterOnesComeFromThePool()
    {
        var first = _pools.GetEnemy("goblin", _goblin);
        Assert.Equal("Goblin", first.SceneObject.Name);

        _pools.ReturnEnemy("goblin", first);
        Assert.True(first.WasReset);
        Assert.Same(first, _pools.GetEnemy("goblin", _goblin));
    }

    [Fact]
    public void AnEmptyPoolCopiesTheTemplateNeverAnEnemyInPlay()
    {
        var first = _pools.GetEnemy("goblin", _goblin);
        _pools.ReturnEnemy("goblin", first);
        var inPlay = _pools.GetEnemy("goblin", _goblin);
        // These changes would give away a copy made from the enemy in play: it would start with a
        // health of 3 and a name built on "wounded".
        inPlay.Health = 3;
        inPlay.SceneObject.Name = "wounded";

        var next = _pools.GetEnemy("goblin", _goblin);

        Assert.NotSame(inPlay, next);
        Assert.Equal(Enemy.FullHealth, next.Health);
        Assert.Equal("Goblin(Clone)", next.SceneObject.Name);
        Assert.Contains(next, _injector.Injected);
        Assert.Equal("Pool", next.SceneObject.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void AnEnemyWithoutAKnownTemplateIsDestroyedOnReturn()
    {
        var stray = _host.Loop.World.CreateObject("stray").AddComponent<Enemy>();
        using var log = EngineLog.Capture();

        // No GetEnemy call has used the key "ghost", so there is no pool to take the enemy; it is
        // destroyed and the warning names the key.
        _pools.ReturnEnemy("ghost", stray);
        _host.RunFrames(1);

        Assert.True(stray.IsDestroyed);
        Assert.True(log.Contains(LogLevel.Warning, "ghost"));
    }

    [Fact]
    public void ProjectilePoolsStartWithTwoCopiesAndEffectPoolsAreReplaced()
    {
        var a = _pools.GetProjectile(ProjectileType.Default);
        var b = _pools.GetProjectile(ProjectileType.Default);
        // The pool starts with two copies, so this third one has to be made on demand.
        var c = _pools.GetProjectile(ProjectileType.Default);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Equal("Pool", a.SceneObject.Transform.Parent!.SceneObject.Name);
        Assert.Equal(10000, a.SceneObject.Transform.Parent.Position.X);

        _pools.CreateVfxPool(VFXType.None, _spark, 1);
        var firstPoolSpark = _pools.GetVfx(VFXType.None);
        _pools.CreateVfxPool(VFXType.None, _spark, 3);
        _pools.ReturnVfx(VFXType.None, _pools.GetVfx(VFXType.None));
        _host.RunFrames(1);
        // Replacing the pool destroys the first pool's spark even though it was taken out and
        // never returned.
        Assert.True(firstPoolSpark.IsDestroyed);

        _pools.Dispose();
        _host.RunFrames(1);
        Assert.True(_pools.PoolObject.IsDestroyed);
        // The projectile was never returned either, yet disposing of the manager destroys it along
        // with the pool object.
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void APreMadeCopyReturnedBeforeItWasTakenOutIsStillHandedOutOnce()
    {
        var pool = new ObjectPool<Projectile>(_arrow, _host.Loop.World.CreateObject("Stage").Transform, 2);
        var waiting = pool.Holder.Transform.GetChildren().Select(c => c.SceneObject.GetComponent<Projectile>()!).ToList();

        // This copy is already waiting in the pool. Were it stored a second time, the three calls
        // below would hand it out twice and give only two distinct projectiles; instead the third
        // is a new copy.
        pool.Return(waiting[0]);
        var handedOut = new[] { pool.Get(), pool.Get(), pool.Get() };

        Assert.Equal(3, handedOut.Distinct().Count());
        Assert.Contains(waiting[0], handedOut);
        Assert.Contains(waiting[1], handedOut);
    }

    /// <summary>Stands for the container: records the components it was asked to set up.</summary>
    private sealed class RecordingInjector : IComponentInjector
    {
        public List<Component> Injected { get; } = [];

        public void Inject(Component component) => Injected.Add(component);
    }

    public sealed class Enemy : Component, IPoolableObject
    {
        public const int FullHealth = 10;

        public int Health { get; set; } = FullHealth;

        /// <summary>
        /// Goes to true on the first Reset and never back, so a test can tell that returning the
        /// enemy reset it.
        /// </summary>
        public bool WasReset { get; private set; }

        public void Reset()
        {
            WasReset = true;
            Health = FullHealth;
        }
    }

    public sealed class Projectile : Component, IPoolableObject
    {
        public void Reset()
        {
        }
    }

    public sealed class Effect : Component, IPoolableObject
    {
        public void Reset()
        {
        }
    }
}
