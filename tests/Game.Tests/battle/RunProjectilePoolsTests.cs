/*
 * Boots the run scene, waits for its pool manager and looks up a projectile pool for each enum
 * value.
 */
using Brightquill.Game.Tests.Run.Scene;
using Game.Characters;
using Game.Run;

namespace Brightquill.Game.Tests.Battle;

/// <summary>The run scene's projectile pools, made from the shipped projectile art.</summary>
public sealed class RunProjectilePoolsTests
{
    [Fact]
    public async Task TheRunHasAPoolForEveryProjectileType()
    {
        await using var run = RunSceneFixture.Boot(RunSystemsTable.Default);
        run.Flow.Run(() => run.Flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Core));
        Assert.True(run.Flow.RunUntil(() => run.Scene?.PoolManager is not null), "the run scene made no pools");

        // Collecting the missing types, rather than stopping at the first, makes a failure name
        // them all.
        var missing = Enum.GetValues<ProjectileType>().Where(t => !run.Scene!.PoolManager!.TryGetProjectile(t, out _));
        Assert.Empty(missing);
    }
}
