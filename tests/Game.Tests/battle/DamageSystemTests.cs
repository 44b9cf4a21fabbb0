/*
 * Sends single hits through DamageSystem and compares what comes out with a table of expected
 * results. The system reacts to a record being added to CombatData.DamageData and resolves an
 * undelayed one at once, so no update call is needed here. That fixes the order of a test: create
 * the system, set the stats, attach the listeners, complete the record and only then add it. The
 * queue of turns in BattleContext decides how a counter ends: with turns waiting it takes the
 * front place, and with an empty queue it leaves no entry.
 */
using Brightquill.Game.Tests.Stats;
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using Game.Systems;
using R3;

namespace Brightquill.Game.Tests.Battle;

// One hit of each kind through the damage system on real fighters: what the target loses, the status texts, the battle events,
// the landed-hit records that charge rage and the counter's turn at the front of the fight queue.
public sealed class DamageSystemTests
{
    /// <summary>
    /// One row of the table. Author and Target are stats laid over the rig's fighters, Record
    /// changes the damage record before it is queued, and Statuses and Events list names in the
    /// order they occur. Received counts the landed-hit records, which can be 1 even when nothing
    /// is lost, as in the failed instant kill.
    /// </summary>
    public sealed record Hit(
        string Name,
        bool HeroStrikes,
        (StatName Stat, float Value)[] Author,
        (StatName Stat, float Value)[] Target,
        Action<DamageData> Record,
        float Lost,
        bool Died,
        string Statuses,
        string Events,
        int Received)
    {
        /// <summary>
        /// Gives each row a readable name in the test results in place of the record's full member
        /// list.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly (StatName, float)[] None = [];

    /// <summary>
    /// A strike is worth 10 unless the row says otherwise. A crit adds its power, 10 * (1 + 0.5) =
    /// 15; a combo gives 10 * 2 = 20; counter resistance takes its share off, 40 * (1 - 0.25) = 30.
    /// Curse, rage and custom rows carry a certain crit that must have no effect: curse and rage
    /// give 10 * 3 = 30 and custom stays at 10. Rage and custom also land despite an evasion of 1.
    /// </summary>
    public static TheoryData<Hit> Hits => new()
    {
        new Hit("plain", true, None, None, r => { }, 10, false, "", "EnemyDamageTakenByHand EnemyDamageTaken DamageTaken", 1),
        new Hit("crit adds the crit power", true, [(StatName.CritChance, 1), (StatName.CritDamage, 0.5f)], None, r => { },
            15, false, "Crit@author", "Crit EnemyDamageTakenByHand EnemyDamageTaken DamageTaken", 1),
        new Hit("a dodge still draws its crit and takes nothing", true, [(StatName.CritChance, 1), (StatName.CritDamage, 0.5f)], [(StatName.Evasion, 1)], r => { },
            0, false, "Crit@author Dodge@target", "Crit Dodge", 0),
        new Hit("instant kill is never dodged", true, [(StatName.InstantKillActive, 1)], [(StatName.Evasion, 1), (StatName.CounterAttack, 1)], r => { },
            50, true, "InstantKill@author", "EnemyDeath EnemyDamageTakenByHand EnemyDamageTaken DamageTaken", 1),
        new Hit("instant kill fails on a resistant target", true, [(StatName.InstantKillActive, 1)], [(StatName.InstantKillReduction, 1)], r => { },
            0, false, "InstantKillFail@author", "", 1),
        new Hit("counter takes the resisted share", true, [(StatName.Damage, 40)], [(StatName.CounterAttack, 1), (StatName.CounterResist, 0.25f)], r => { },
            30, false, "Counter@target", "EnemyDamageTakenByHand EnemyDamageTaken DamageTaken", 1),
        new Hit("combo multiplies", true, [(StatName.ComboAttackDamage, 2)], None, r => r.Author!.Data.IsCombo = true,
            20, false, "", "Combo EnemyDamageTakenByHand EnemyDamageTaken DamageTaken", 1),
        new Hit("a counter-attack's hit multiplies", true, [(StatName.CounterAttackDamage, 1.5f)], None, r => r.Author!.Data.IsCounter = true,
            15, false, "", "Counter EnemyDamageTakenByHand EnemyDamageTaken DamageTaken", 1),
        new Hit("curse magic multiplies by the curser's stat", true, [(StatName.CurseDamageMultiplier, 3), (StatName.CritChance, 1)], None,
            r => { r.IsCharacter = false; r.IsMagic = true; r.ElementalType = ElementalType.Curse; r.AttackStats = new() { [StatName.Damage] = 10 }; },
            30, false, "", "EnemyDamageTaken DamageTaken", 0),
        new Hit("rage on the hero", false, [(StatName.RageDamage, 3), (StatName.CritChance, 1)], [(StatName.Evasion, 1)], r => r.IsRage = true,
            30, false, "", "DamageTaken CharacterRageDamageTaken", 0),
        new Hit("custom strikes its plain damage", true, [(StatName.CritChance, 1), (StatName.InstantKillActive, 1)], [(StatName.Evasion, 1)], r => r.IsCustom = true,
            10, false, "", "EnemyDamageTakenByHand EnemyDamageTaken DamageTaken", 0),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void EachKindOfHitTakesItsPathAndRaisesItsEvents(Hit hit)
    {
        using var rig = new FighterRig();
        // The random source is seeded, and the crit, evasion, counter and instant-kill stats set
        // by the rows are 1.
        using var damage = new DamageSystem(rig.LevelData, rig.Pools, rig.Sound, new Random(1), 0, new TestLogger<DamageSystem>());
        var hero = rig.Hero();
        var enemy = rig.Enemy(health: 50);
        rig.LevelData.LevelState.Character = hero;
        rig.LevelData.EnemiesManager.Enemies.Add(enemy);
        IBaseCharacterController author = hit.HeroStrikes ? hero : enemy;
        IBaseCharacterController target = hit.HeroStrikes ? enemy : hero;
        // Must come before the health and damage are read below, so that the record carries the
        // row's value, such as the 40 of the counter row.
        Set(author, hit.Author);
        Set(target, hit.Target);

        // A turn battle is on: its fight queue holds the next turns.
        var context = rig.LevelData.BattleContext;
        // The waiting hero turn makes this a turn battle and is also what a counter has to get in
        // front of.
        context.BattleQueue.Enqueue(new BattleQueueData { Character = hero });
        var events = new List<string>();
        context.OnCrit += _ => events.Add("Crit");
        context.OnDodge += _ => events.Add("Dodge");
        context.OnCombo += _ => events.Add("Combo");
        context.OnCounter += _ => events.Add("Counter");
        context.OnEnemyDamageTakenByHand += (_, _) => events.Add("EnemyDamageTakenByHand");
        context.OnEnemyDamageTaken += (_, _) => events.Add("EnemyDamageTaken");
        context.OnDamageTaken += _ => events.Add("DamageTaken");
        context.OnCharacterRageDamageTaken += _ => events.Add("CharacterRageDamageTaken");
        context.OnEnemyDeath += _ => events.Add("EnemyDeath");
        var received = new List<DamageReceivedData>();
        // Landed-hit records are gone again by the end of the hit, so they are caught as they are
        // added; looking at the collection afterwards would find nothing.
        using var watch = rig.LevelData.CombatData.DamageReceivedData.ObserveAdd().Subscribe(e => received.Add(e.Value));

        var health = target.GetStatValue(StatName.CurrentHealth);
        var record = new DamageData { Author = author, IsCharacter = true, AttackDamage = author.GetStatValue(StatName.Damage), Targets = [target] };
        hit.Record(record);
        // Called after the row's changes, so the target is set from the record in its final form.
        record.SetDamageTarget();
        // The whole hit is resolved inside this call, so the checks can follow directly.
        rig.LevelData.CombatData.DamageData.Add(record);

        // A killing blow takes at least all the health there was.
        Assert.Equal(hit.Died, target.Data.Died);
        Assert.Equal(hit.Lost, MathF.Min(health, health - target.GetStatValue(StatName.CurrentHealth)));
        // Each text is tagged with the fighter it appears over, since a crit shows on the author
        // but a dodge or counter on the target.
        var statuses = rig.LevelData.StatusesManager.StatusTasks.Select(t => t.ViewStatusType + "@" + (ReferenceEquals(t.Character, author) ? "author" : "target"));
        Assert.Equal(hit.Statuses, string.Join(' ', statuses));
        // Joining the names checks order and number as well as presence, so an event raised twice
        // or too early fails.
        Assert.Equal(hit.Events, string.Join(' ', events));
        Assert.Equal(hit.Received, received.Count);
        Assert.All(received, r => Assert.Equal((author, target), (r.Author, r.Target)));
        Assert.Empty(rig.LevelData.CombatData.DamageReceivedData);
        Assert.Empty(rig.LevelData.CombatData.DamageData);

        // Only a counter gets the next turn, and an instant kill is spent on its first try.
        var next = context.BattleQueue.Peek()!;
        // The expected turn is chosen by the row's name, so renaming a row can change what is
        // checked. Names starting with "counter" expect the target at the front with
        // IsCounterAttack set; the "a counter-attack's hit" row does not match and expects the
        // hero's turn untouched.
        Assert.Equal(hit.Name.StartsWith("counter", StringComparison.Ordinal) ? (target, true) : (hero, false), (next.Character, next.IsCounterAttack));
        // The stat must be back at 0 whether the kill worked or failed on a resistant target. The
        // custom row is left out, as its hit does not try the instant kill.
        if (hit.Author.Any(s => s.Stat == StatName.InstantKillActive) && !record.IsCustom)
        {
            Assert.Equal(0, author.GetStatValue(StatName.InstantKillActive));
        }
    }

    /// <summary>
    /// The same certain counter as in the table, but with no turns queued. The hit still does its
    /// full 10, taking 50 to 40, as no resistance was set.
    /// </summary>
    [Fact]
    public void ACounterInARealTimeFightTakesNoTurnAndLeavesNoEntry()
    {
        using var rig = new FighterRig();
        using var damage = new DamageSystem(rig.LevelData, rig.Pools, rig.Sound, new Random(1), 0, new TestLogger<DamageSystem>());
        var hero = rig.Hero();
        var enemy = rig.Enemy(health: 50);
        rig.LevelData.LevelState.Character = hero;
        Set(enemy, [(StatName.CounterAttack, 1)]);
        var record = new DamageData { Author = hero, IsCharacter = true, AttackDamage = 10, Targets = [enemy] };
        record.SetDamageTarget();
        rig.LevelData.CombatData.DamageData.Add(record);

        Assert.Equal(40, enemy.GetStatValue(StatName.CurrentHealth));
        Assert.Equal(0, rig.LevelData.BattleContext.BattleQueue.Count);
    }

    /// <summary>
    /// Changes a stat the fighter already has in place, so listeners and anything sharing that
    /// value object see the new number; replacing the object would cut them off. Only a missing
    /// stat gets a new one.
    /// </summary>
    private static void Set(IBaseCharacterController fighter, (StatName Stat, float Value)[] stats)
    {
        foreach (var (stat, value) in stats)
        {
            if (fighter.Data.BaseStatsData.TryGetValue(stat, out var held))
            {
                held.Value = value;
            }
            else
            {
                fighter.Data.BaseStatsData[stat] = new ReactiveValue<float>(value);
            }
        }
    }
}
