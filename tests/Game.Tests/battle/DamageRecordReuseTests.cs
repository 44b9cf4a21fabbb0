using System.Numerics;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Engine.Templates;
using Game.Characters;
using Game.Model;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle;

// Damage records are reused once their damage is done; one still on its way (waiting out its delay, or carried by a shot to a
// further foe) is never handed out again before its last hit lands.
public sealed class DamageRecordReuseTests
{
    [Fact]
    public void ADelayedShotThroughTwoFoesKeepsItsRecordWhileQuickHitsReuseTheirs()
    {
        using var rig = new FighterRig();
        var pools = new PoolManager<BaseProjectile, BaseVfx, BaseEnemy>(
            new Dictionary<ProjectileType, ObjectTemplate> { [ProjectileType.Default] = ObjectTemplate.Create("Default", root => root.AddComponent<DefaultProjectile>()) },
            new GameObjectFactory(rig.World));
        using var damage = new DamageSystem(rig.LevelData, pools, rig.Sound, new Random(1), 0, new TestLogger<DamageSystem>());
        using var collision = new CollisionSystem(rig.LevelData, pools, new TestLogger<CollisionSystem>());
        using var flight = new ProjectileMoveSystem(rig.LevelData, new TestLogger<ProjectileMoveSystem>());
        var hero = rig.Hero();
        rig.LevelData.LevelState.Character = hero;

        // The collision pass looks at the shots in the air for each fighter it watches.
        rig.LevelData.CollisionData.Register(hero);
        var (near, far, bystander) = (rig.Enemy(health: 100), rig.Enemy(health: 100), rig.Enemy(health: 1000));
        near.View.Transform.Position = new Vector3(200, 0, 0);
        far.View.Transform.Position = new Vector3(400, 0, 0);
        var records = rig.LevelData.CombatData.DamageRecords;

        // A spell's shot that waits a moment at each foe it reaches: between the two it has left the damage queue once.
        var shot = pools.GetProjectile(ProjectileType.Default);
        shot.Init();
        shot.Transform.Position = Vector3.Zero;
        var spell = records.Take();
        foreach (var foe in new[] { near, far })
        {
            spell.Targets.Add(foe);
            spell.TargetsPos.Add(foe.View.TargetObject.Position with { Y = 0 });
        }

        spell.Author = hero;
        spell.IsMagic = true;
        spell.SetAttackStat(StatName.Damage, 7);
        spell.Delay = 0.03f;
        spell.Speed = CharactersAttackSystem.ProjectileSpeed;
        spell.Type = ProjectileType.Default;
        spell.Projectile = shot;
        spell.SetDamageTarget();
        shot.DamageData = spell;
        rig.LevelData.ProjectilesManager.CharacterProjectiles.Add(shot);

        // Meanwhile every frame a quick spell hits a bystander with a record from the same pool.
        var quickRecords = new HashSet<DamageData>(ReferenceEqualityComparer.Instance);
        for (var frame = 0; frame < 40; frame++)
        {
            var quick = records.Take();
            Assert.NotSame(spell, quick);
            Assert.Equal((null, 0, 0, 0f, false, null), (quick.Author, quick.Targets.Count, quick.TargetsPos.Count, quick.Delay, quick.IsMagic, quick.DamageTarget));
            Assert.Equal(0, quick.AttackStats?.Count ?? 0);
            quick.Targets.Add(bystander);
            quick.IsMagic = true;
            quick.SetAttackStat(StatName.Damage, 1);
            quick.SetDamageTarget();
            rig.LevelData.CombatData.DamageData.Add(quick);
            quickRecords.Add(quick);

            rig.Host.RunFrames(1);
            flight.OnUpdate();
            collision.OnUpdate();
            damage.OnUpdate();
        }

        Assert.Equal((93f, 93f, 960f), (near.GetStatValue(StatName.CurrentHealth), far.GetStatValue(StatName.CurrentHealth), bystander.GetStatValue(StatName.CurrentHealth)));
        Assert.Empty(rig.LevelData.ProjectilesManager.CharacterProjectiles);
        Assert.Empty(rig.LevelData.CombatData.DamageData);

        // The quick hits came back frame after frame; the shot's record too, once its last hit had landed.
        Assert.True(quickRecords.Count <= 2, $"{quickRecords.Count} records for 40 quick hits");
        Assert.Contains(spell, new[] { records.Take(), records.Take() });
    }

    [Fact]
    public void ARecordMadeOutsideThePoolIsNeverTakenIn()
    {
        using var rig = new FighterRig();
        using var damage = new DamageSystem(rig.LevelData, rig.Pools, rig.Sound, new Random(1), 0, new TestLogger<DamageSystem>());
        var foe = rig.Enemy(health: 100);
        var own = new DamageData { Targets = [foe], IsMagic = true, AttackStats = new() { [StatName.Damage] = 4 } };
        own.SetDamageTarget();
        rig.LevelData.CombatData.DamageData.Add(own);
        rig.Host.RunFrames(1);
        damage.OnUpdate();

        Assert.Equal(96f, foe.GetStatValue(StatName.CurrentHealth));
        Assert.Equal(0, rig.LevelData.CombatData.DamageRecords.SpareCount);
        Assert.Equal([foe], own.Targets);
    }
}
