/*
 * Checks the small records that combat passes around: the walk over a damage record's targets,
 * equality by value, and the signal raised when spawning ends. Test fighters stand in as targets,
 * and they are told apart by reference. No battle is run, so the calls a battle would make are
 * made here directly.
 */
using Brightquill.Game.Tests.Battle;
using Game.Characters;
using Game.Model;

namespace Brightquill.Game.Tests.Run;

public sealed class CombatRecordsTests
{
    [Fact]
    public void ADamageRecordWalksItsTargetsInOrder()
    {
        var (a, b, c) = (new TestFighter(), new TestFighter(), new TestFighter());
        var record = new DamageData { Targets = [a, b, c] };
        Assert.Equal((0, 0f, false), (record.TargetIndex, record.Delay, record.IsDoubleShoot));
        Assert.Empty(record.TargetsPos);

        var walked = new List<IBaseCharacterController?>();
        // SetDamageTarget copies the target at the current index into DamageTarget, and
        // ChangeTarget only moves the index. Both are needed at each step, in that order, or the
        // walk would record the same fighter again.
        Assert.True(record.SetDamageTarget());
        walked.Add(record.DamageTarget);
        while (record.HasNextTarget())
        {
            record.ChangeTarget();
            record.SetDamageTarget();
            walked.Add(record.DamageTarget);
        }

        Assert.Equal([a, b, c], walked);
        Assert.Same(c, record.GetCurrentTarget());
    }

    [Fact]
    public void AnEmptyTargetListSetsNoTarget()
    {
        var record = new DamageData();

        Assert.False(record.SetDamageTarget());
        Assert.Null(record.DamageTarget);
    }

    [Fact]
    public void SmallRecordsCompareMemberByMember()
    {
        var target = new TestFighter();
        var heal = new HealData(5, VFXType.Heal, true, target);
        Assert.Equal(heal, new HealData(5, VFXType.Heal, true, target));
        Assert.Equal(heal.GetHashCode(), new HealData(5, VFXType.Heal, true, target).GetHashCode());
        Assert.NotEqual(heal, heal with { ShowStatus = false });
        Assert.NotEqual(heal, new HealData(5, VFXType.Heal, true, new TestFighter()));

        // Building the string at run time gives a different instance from the literal "xp", so the
        // equality below must compare contents.
        var text = new string(['x', 'p']);
        Assert.Equal(new DropData(1, 2, target, "xp"), new DropData(1, 2, target, text));
        Assert.NotEqual(new DropData(1, 2, target, "xp"), new DropData(1, 2, target, "gold"));
        // The cast picks the Equals overload that takes any object, which must answer false for
        // another record type.
        Assert.False(new DieData(target).Equals((object)heal));
        Assert.Equal(0, new DieData(null).GetHashCode());
    }

    [Fact]
    public void TheSpawnSignalNeedsNoListener()
    {
        using var spawn = new SpawnData();
        spawn.RaiseAllEnemiesSpawned();

        var raised = 0;
        spawn.AllEnemiesSpawned += () => raised++;
        spawn.RaiseAllEnemiesSpawned();
        // One and not two: a raise made before the subscription is not replayed to a later
        // listener.
        Assert.Equal(1, raised);
    }
}
