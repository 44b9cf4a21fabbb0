/*
 * Drives the real turn-based state handlers and systems frame by frame and checks the states,
 * turns, rounds and damage that result. A nested Rig builds the level, hero, enemies and systems,
 * hooks them into the host's update phase and starts a TurnMachine. A test then adjusts stats or
 * context, changes the state inside the host loop, and steps frames until the state it expects.
 * Results are read from the level's shared context, from the states taken out of the log, and from
 * the analytics calls that the machine records.
 */
using Brightquill.Game.Tests.Stats;
using Engine.Hosting;
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Systems;
using R3;

namespace Brightquill.Game.Tests.Battle;

// The turn-based battle on a bare scene: the fight queue, the turn cycle to a win, a loss or the rounds limit, and the side states.
public sealed class TurnBattleStatesTests
{
    private sealed class TurnMachine(LevelData levelData, BareSceneBehaviour scene, AbilitiesSystem abilities, TestLogger<TurnMachine> logger) : BaseBattleSystem(logger)
    {
        /// <summary>
        /// Recorded as action and second argument joined by a colon, the third being dropped. A
        /// round therefore reads "round:" when its second argument is empty, and a hero's rage
        /// reads "rage:hero".
        /// </summary>
        public List<string> Stata { get; } = [];

        public override void SendStata(string actionName, string str3, string str4) => Stata.Add(actionName + ":" + str3);

        /// <summary>
        /// Waiting, Win and BattleOver get no handler here. They are where the tests expect a
        /// battle to come to rest, which is why RunUntil can wait for them without missing them.
        /// </summary>
        protected override Dictionary<BattleState, IBattleStateHandler> InitializeStateHandlers() => new()
        {
            [BattleState.Delay] = new DelayBattleStateHandler(this, levelData),
            [BattleState.PlayerTurn] = new PlayerTurnBattleStateHandler(this, levelData, null, scene, abilities),
            [BattleState.EnemyTurn] = new EnemyTurnBattleStateHandler(this, levelData, abilities),
            [BattleState.PlayerRun] = new PlayerRunStateHandler(this, levelData, scene),
            [BattleState.Idle] = new IdleStateHandler(this, levelData, scene),
            [BattleState.SelectState] = new SelectStateHandler(this, levelData),
            [BattleState.SpawnEnemies] = new SpawnEnemiesStateHandler(this, levelData, scene, null),
            [BattleState.Battle] = new BattleStateHandler(this, levelData, scene, null),
            [BattleState.SelectTurnCharacter] = new BattleSelectTurnCharacterState(this, levelData, Logger),
            [BattleState.CheckSkills] = new CheckSkillsBattleHandlerState(this, levelData, abilities),
            [BattleState.EndCheckSkills] = new EndCheckSkillsBattleHandlerState(this, levelData, abilities),
            [BattleState.CheckRage] = new RageBattleHandlerState(this, levelData),
            [BattleState.StopRun] = new StopRunStateHandler(this, levelData, scene),
            [BattleState.AllEnemiesDefeated] = new BattleAllEnemiesDefeatedStateHandler(this, levelData, null, scene, new Random(119)),
            [BattleState.DeathCheck] = new BattleCheckDeathStateHandler(this, levelData, scene),
        };
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Kept in a field because Dispose must remove the very delegate that was added; a fresh
        /// lambda would not match it.
        /// </summary>
        private readonly Action _tick;

        /// <summary>
        /// The order matters: the level is filled with mechanics, limit, hero and enemies before
        /// the systems are created on top of it, and the machine starts last. The defaults give one
        /// enemy of 25 health that falls to the third hero hit of 10.
        /// </summary>
        public Rig(int enemies = 1, float heroHealth = 100, float enemyHealth = 25, float enemyDamage = 1, int roundsLimit = 50, bool rage = true)
        {
            Fighters = new FighterRig();
            Scene = Fighters.World.CreateObject("Scene").AddComponent<BareSceneBehaviour>();
            Scene.Use(Level);
            if (rage)
            {
                Level.LevelState.ActiveMechanics.Add(MechanicType.Rage);
            }

            Level.CoreModel.RoundsLimit = roundsLimit;
            var heroData = FighterRig.Stats(heroHealth);
            Hero = Fighters.Hero(heroData);
            Level.LevelState.Character = Hero;
            for (var i = 0; i < enemies; i++)
            {
                var enemy = Fighters.Enemy(health: enemyHealth);
                enemy.Data.BaseStatsData[StatName.Damage].Value = enemyDamage;
                // Each enemy goes into two lists. The manager's list belongs to the battle, while
                // Spawned is the rig's own, so a test can still reach an enemy after it has
                // fallen.
                Level.EnemiesManager.Enemies.Add(enemy);
                Spawned.Add(enemy);
            }

            // The random sources have fixed seeds, so repeated runs draw the same numbers.
            Abilities = Scene.AddSystem(new AbilitiesSystem(Level, new AbilitiesModel(), Fighters.Pools, Fighters.Sound, _ => Task.CompletedTask, new Random(1), new TestLogger<AbilitiesSystem>()));
            Damage = Scene.AddSystem(new DamageSystem(Level, Fighters.Pools, Fighters.Sound, new Random(1), 0, new TestLogger<DamageSystem>()));
            Rage = Scene.AddSystem(new RageSystem(Level, Scene, new TestLogger<RageSystem>()));
            Custom = Scene.AddSystem(new CustomAttackSystem(Level, new TestLogger<CustomAttackSystem>()));
            Scene.AddSystem(new CharactersTurnSystem(Level, Abilities, Scene, new TestLogger<CharactersTurnSystem>()));
            Machine = Scene.AddSystem(new TurnMachine(Level, Scene, Abilities, Log));
            // Subscribed before Start runs, so changes made during the start are captured as well.
            Machine.StateChanged += s => Changes.Add(s);
            // The machine updates last, so its handlers see what abilities, damage, rage, custom
            // attacks and turns did in the same frame. Moving it forward would shift reactions by
            // a frame and upset the tests that count frames.
            _tick = () =>
            {
                Abilities.OnUpdate();
                Damage.OnUpdate();
                Rage.OnUpdate();
                Custom.OnUpdate();
                Scene.GetSystem<CharactersTurnSystem>()!.OnUpdate();
                Machine.OnUpdate();
            };
            Fighters.Host.Loop.AddPhaseHandler(FramePhase.Update, _tick);
            Loop(Machine.Start);
        }

        public FighterRig Fighters { get; }

        public BareSceneBehaviour Scene { get; }

        public LevelData Level => Fighters.LevelData;

        public CoreCharacterController Hero { get; }

        /// <summary>The enemies as they came, the fallen ones included.</summary>
        public List<IBaseCharacterController> Spawned { get; } = [];

        public IBaseCharacterController FirstEnemy => Spawned[0];

        public AbilitiesSystem Abilities { get; }

        public DamageSystem Damage { get; }

        public RageSystem Rage { get; }

        public CustomAttackSystem Custom { get; }

        public TurnMachine Machine { get; }

        public TestLogger<TurnMachine> Log { get; } = new();

        /// <summary>
        /// Follows the order in which StateChanged was raised, which differs from the order of
        /// entry when a handler switches state while it is being entered. Use Entered for
        /// sequences, and this list for whether a state came up at all.
        /// </summary>
        public List<BattleState> Changes { get; } = [];

        /// <summary>The states in the order they were entered; a nested switch raises its change before the outer one.</summary>
        public List<BattleState> Entered => Log.Lines
            .Where(l => l.StartsWith("I Change Battle state: ", StringComparison.Ordinal))
            .Select(l => Enum.Parse<BattleState>(l["I Change Battle state: ".Length..]))
            .ToList();

        public void Loop(Action action) => Fighters.Host.Loop.Run(action);

        public void Frames(int count) => Fighters.Host.RunFrames(count);

        /// <summary>Steps frames until the machine is in the state, at most the given seconds.</summary>
        public bool RunUntil(BattleState state, double seconds = 60)
        {
            // At 60 frames a second the default limit is 3600 frames. The state is checked between
            // frames only, so one that is entered and left within a single frame is missed. If the
            // machine is already in the state, no frame is run.
            for (var i = 0; i < seconds * 60 && Machine.BattleState != state; i++)
            {
                Frames(1);
            }

            return Machine.BattleState == state;
        }

        public void Dispose()
        {
            // Unhooked before the fighters are disposed, so that no later frame can update systems
            // whose world is gone.
            Fighters.Host.Loop.RemovePhaseHandler(FramePhase.Update, _tick);
            Fighters.Dispose();
        }
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 300)]
    public void TheFightQueueHoldsAHundredRoundsOfTheHeroThenEveryEnemyInOrder(int enemies, int entries)
    {
        using var rig = new Rig(enemies);
        var handler = new BattleStateHandler(rig.Machine, rig.Level, rig.Scene, null);
        // This leftover counter-attack must disappear: the count and the loop below hold only if
        // creating the queue discards the earlier entries.
        rig.Level.BattleContext.BattleQueue.EnqueueToFront(new BattleQueueData { Character = rig.Hero, IsCounterAttack = true });
        handler.CreateFightQueue();
        var queue = rig.Level.BattleContext.BattleQueue;
        Assert.Equal(entries, queue.Count);
        for (var i = 0; i < entries; i++)
        {
            var entry = queue.Dequeue()!;
            // Each round takes one slot for the hero and one per enemy. With two enemies, entry 4
            // gives 4 % 3 = 1, which is the first enemy in the second round.
            var slot = i % (enemies + 1);
            Assert.Same(slot == 0 ? rig.Hero : rig.Level.EnemiesManager.Enemies[slot - 1], entry.Character);
            Assert.False(entry.IsCounterAttack);
        }
    }

    [Fact]
    public void TheHeroWinsTurnByTurnAndEachOfItsLaterTurnsCountsARound()
    {
        // Three hits of 10 fell an enemy of 25; the enemy strikes back once for each of the hero's first two turns.
        using var rig = new Rig(enemyHealth: 25, enemyDamage: 4);
        // Counting starts at 1 and the hero's opening turn adds nothing, so three hero turns end
        // on 3 with two "round:" records. The enemy goes 25, 15, 5, -5, and strikes twice for 4 in
        // between.
        rig.Level.BattleContext.RoundsComplete.Value = 1;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Battle));
        Assert.True(rig.RunUntil(BattleState.Waiting), "ended in " + rig.Machine.BattleState);

        Assert.True(rig.FirstEnemy.Data.Died);
        Assert.Equal(100 - 8, rig.Hero.GetStatValue(StatName.CurrentHealth));
        Assert.Equal(3, rig.Level.BattleContext.RoundsComplete.Value);
        Assert.Equal(["round:", "round:"], rig.Machine.Stata);
        Assert.Equal(CharacterState.WaitNextWave, rig.Hero.Data.CurrentState.Value);
        var cycle = new[] { BattleState.SelectTurnCharacter, BattleState.CheckSkills, BattleState.Delay, BattleState.PlayerTurn, BattleState.EndCheckSkills, BattleState.CheckRage };
        var entered = rig.Entered;
        var first = entered.IndexOf(BattleState.SelectTurnCharacter);
        Assert.Equal(cycle, entered.Skip(first).Take(cycle.Length).ToArray());
        Assert.Equal(2, entered.Count(s => s == BattleState.EnemyTurn));
        Assert.Equal(3, entered.Count(s => s == BattleState.PlayerTurn));
        // The killing blow cuts the cycle short: the battle goes from the hero's turn straight to
        // the victory state, without the closing skills or the rage check.
        Assert.Equal([BattleState.PlayerTurn, BattleState.AllEnemiesDefeated, BattleState.Delay, BattleState.Waiting], entered.TakeLast(4));
    }

    [Fact]
    public void AHeroKilledOnAnEnemysTurnWithNoReviveLosesTheBattle()
    {
        // The hero goes from 15 to 5 and then to -5, so it falls on the enemy's second turn. With
        // 1000 health the enemy cannot be beaten first.
        using var rig = new Rig(heroHealth: 15, enemyHealth: 1000, enemyDamage: 10);
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Battle));
        Assert.True(rig.RunUntil(BattleState.BattleOver), "ended in " + rig.Machine.BattleState);
        Assert.True(rig.Hero.GetStatValue(StatName.CurrentHealth) <= 0);
        Assert.Equal([BattleState.EnemyTurn, BattleState.DeathCheck, BattleState.BattleOver], rig.Entered.TakeLast(3));
        Assert.Null(rig.Level.LevelState.TurnCharacter.Value);
    }

    /// <summary>
    /// The limit is tested when the next turn is chosen. With limit 1 the starting count already
    /// meets it, so nobody acts. With limit 2 the hero's second turn raises the count to 2, and the
    /// battle ends before the enemy can answer.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    public void OnceTheRoundsLimitIsReachedTheNextTurnEndsTheBattle(int limit, int heroTurns)
    {
        using var rig = new Rig(enemyHealth: 100_000, roundsLimit: limit);
        rig.Level.BattleContext.RoundsComplete.Value = 1;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Battle));
        Assert.True(rig.RunUntil(BattleState.BattleOver), "ended in " + rig.Machine.BattleState);
        Assert.Equal(limit, rig.Level.BattleContext.RoundsComplete.Value);
        Assert.Equal(heroTurns, rig.Entered.Count(s => s == BattleState.PlayerTurn));
    }

    [Fact]
    public void ACounterAttackAtTheFrontOfTheQueueTakesTheNextTurnWithoutCountingARound()
    {
        using var rig = new Rig(enemyHealth: 1000);
        var context = rig.Level.BattleContext;
        new BattleStateHandler(rig.Machine, rig.Level, rig.Scene, null).CreateFightQueue();
        // Drops the hero's regular first entry, leaving the enemy in front. The counter-attack is
        // then placed ahead of it, so finding the enemy at the front afterwards proves that
        // exactly one entry was taken.
        context.BattleQueue.Dequeue();
        context.BattleQueue.EnqueueToFront(new BattleQueueData { Character = rig.Hero, IsCounterAttack = true });
        context.RoundsComplete.Value = 4;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.SelectTurnCharacter));

        Assert.Same(rig.Hero, rig.Level.LevelState.TurnCharacter.Value);
        Assert.True(rig.Hero.Data.IsCounter);
        Assert.True(context.CurrentBattleQueueData!.IsCounterAttack);
        Assert.Equal(4, context.RoundsComplete.Value);
        Assert.Empty(rig.Machine.Stata);
        Assert.Same(rig.FirstEnemy, context.BattleQueue.Peek()!.Character);
    }

    [Fact]
    public void AnEnemyThatCannotUseSkillsEndsItsTurnAtOnceAndSkipsTheClosingSkillsAndRage()
    {
        using var rig = new Rig(enemyHealth: 1000);
        rig.FirstEnemy.StatusController.AddStatus(CharacterStatus.Silence);
        // Set by hand because the test jumps into the enemy's turn without the selection state
        // that would normally name the fighter.
        rig.Level.LevelState.TurnCharacter.Value = rig.FirstEnemy;
        var health = rig.Hero.GetStatValue(StatName.CurrentHealth);
        rig.Loop(() => rig.Machine.ChangeState(BattleState.EnemyTurn));

        // Index 0 is skipped because a state was already logged before this change, while the rig
        // was starting. Taking two entries also leaves out whatever follows the selection, since
        // no queue was dealt.
        Assert.Equal([BattleState.EnemyTurn, BattleState.SelectTurnCharacter], rig.Entered.Take(3).Skip(1));
        Assert.Equal(1, rig.Level.EnemiesManager.EnemyIndex);
        Assert.Equal(health, rig.Hero.GetStatValue(StatName.CurrentHealth));
    }

    [Fact]
    public void ABossFelledEndsInTheWinWithItsRounds()
    {
        using var rig = new Rig(enemyHealth: 15);
        rig.Level.BattleContext.EnemyType = BattleEnemyType.Boss;
        rig.Level.BattleContext.RoundsComplete.Value = 1;
        var rounds = new List<int>();
        var completed = 0;
        rig.Level.BattleContext.BossKilledInRounds += rounds.Add;
        rig.Level.BattleContext.BattleCompleted += () => completed++;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Battle));
        Assert.True(rig.RunUntil(BattleState.Win), "ended in " + rig.Machine.BattleState);
        // Two hits take the boss from 15 to 5 to -5, and the second turn raises the count from 1
        // to 2. Only the last reported value is checked, so earlier reports do not matter, but
        // completion must be raised exactly once.
        Assert.Equal(2, rounds[^1]);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AStunnedHeroEndsItsTurnWithoutStriking()
    {
        using var rig = new Rig(enemyHealth: 1000);
        rig.Hero.StatusController.AddStatus(CharacterStatus.Stun);
        var hits = new List<float>();
        rig.Level.CombatData.CausedDamage += (author, amount) =>
        {
            // The event covers damage by any author, so the enemy's own strikes have to be
            // filtered out.
            if (ReferenceEquals(author, rig.Hero))
            {
                hits.Add(amount);
            }
        };
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Battle));
        Assert.True(rig.RunUntil(BattleState.EnemyTurn), "ended in " + rig.Machine.BattleState);
        Assert.Empty(hits);
        Assert.Equal(1000, rig.FirstEnemy.GetStatValue(StatName.CurrentHealth));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullRageTurnsIntoARageAttackWhoseEndSpendsTheRageAndTheBattleGoesOn(bool heroRages)
    {
        using var rig = new Rig(enemyHealth: 1000, enemyDamage: 5);
        var rager = heroRages ? (IBaseCharacterController)rig.Hero : rig.FirstEnemy;
        var victim = heroRages ? rig.FirstEnemy : rig.Hero;
        // A value of 1 is a full charge. The stat is put in place before the rage check is
        // entered, as that check decides whether the fighter rages.
        rager.Data.BaseStatsData[StatName.CurrentRage] = new ReactiveValue<float>(1);
        rager.Data.BaseStatsData[StatName.RageDamage] = new ReactiveValue<float>(3);
        var rageHits = new List<float>();
        rig.Level.CombatData.CausedRageDamage += (author, amount) => rageHits.Add(amount);
        // Gives the battle a turn to go on to after the rage; with an empty queue the selection
        // would end the battle.
        rig.Level.BattleContext.BattleQueue.Enqueue(new BattleQueueData { Character = rig.Hero });
        rig.Level.LevelState.TurnCharacter.Value = rager;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.CheckRage));
        Assert.Equal(CharacterState.Rage, rager.Data.CurrentState.Value);
        Assert.True(rager.Data.IsRage);
        Assert.Equal([heroRages ? "rage:hero" : "rage:enemy"], rig.Machine.Stata);

        // The rage system takes the raging fighter up on its next frame.
        rig.Frames(1);
        Assert.Equal(heroRages ? ViewStatusType.Ultimate : ViewStatusType.Rage, rig.Level.StatusesManager.StatusTasks.Single(t => ReferenceEquals(t.Character, rager)).ViewStatusType);
        Assert.Equal(CoreConstants.FightTurnSortingOrder, rager.View.SortingOrder.Value);

        // The selection can be passed within one frame, where RunUntil would not see it, so the
        // entry log is accepted as proof too.
        Assert.True(rig.RunUntil(BattleState.SelectTurnCharacter, 5) || rig.Entered.Contains(BattleState.SelectTurnCharacter), "ended in " + rig.Machine.BattleState);
        var victimProtection = victim.GetStatValue(StatName.Protection);
        // Rage damage is the attacker's damage times 3, less the victim's protection: 30 before
        // protection for the hero and 15 for the enemy. Comparing with a one-item list also proves
        // that the rage struck once.
        Assert.Equal([(heroRages ? 10 : 5) * 3 - victimProtection], rageHits);
        Assert.False(rager.Data.IsRage);
        Assert.Equal(0, rager.GetStatValue(StatName.CurrentRage));
        Assert.Equal(AttackState.None, rager.Data.AttackState.Value);
        Assert.Equal(1, rig.Rage.RageAttacks);
    }

    [Fact]
    public void LandedHitsChargeTheAttackersRageAFourthEachToFullAndADodgeChargesNothing()
    {
        using var rig = new Rig(enemyHealth: 1000);
        rig.Hero.Data.BaseStatsData[StatName.RageChargeAttack] = new ReactiveValue<float>(0.25f);
        rig.Hero.Data.BaseStatsData[StatName.CurrentRage] = new ReactiveValue<float>(0);
        // Feeds a finished damage record straight to the combat data, so charging is tested
        // without a turn or an attack animation. Each call needs a new record with its target set.
        var hit = () =>
        {
            var record = new DamageData { Author = rig.Hero, IsCharacter = true, AttackDamage = 10, Targets = [rig.FirstEnemy] };
            record.SetDamageTarget();
            rig.Loop(() => rig.Level.CombatData.DamageData.Add(record));
        };
        var rage = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            hit();
            rage.Add(rig.Hero.GetStatValue(StatName.CurrentRage));
        }

        // Four hits of 0.25 fill the rage, and the fifth shows that it stops at 1. Quarters are
        // exact as floats, so the sums can be compared without a tolerance.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], rage);
        rig.Hero.Data.BaseStatsData[StatName.CurrentRage].Value = 0;
        // Evasion of 1 makes the dodge certain. Rage was put back to 0 first, because at full
        // charge an unwanted gain would not show.
        rig.FirstEnemy.Data.BaseStatsData[StatName.Evasion] = new ReactiveValue<float>(1);
        hit();
        Assert.Equal(0, rig.Hero.GetStatValue(StatName.CurrentRage));
        Assert.Empty(rig.Level.CombatData.DamageReceivedData);
    }

    /// <summary>
    /// Both heroes pass through the custom attack state and use up the stored attack. Only the
    /// melee hero's hit is reported as ability damage; the ranged hero's counts as plain damage.
    /// Either way the enemy loses 10 once, from 1000 to 990.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Melee, 1, 0)]
    [InlineData(AttackType.Range, 0, 1)]
    public void AHeroHoldingACustomAttackStrikesWithItOnceAndARangedHeroShootsAsUsual(AttackType attack, int customHits, int plainHits)
    {
        using var rig = new Rig(enemyHealth: 1000);
        ((CharacterData)rig.Hero.Data).AttackType = attack;
        rig.Hero.Data.CustomAttackData = new CustomAttackData
        {
            AnimationKey = AnimationKey.Ultimate,
            HitAttackVfx = VFXType.Damage,
            SlashVfx = VFXType.MeleeAttack,
            AttackDelay = 0.3f,
            CompleteAttackDelay = 0.5f,
        };
        var custom = new List<float>();
        var plain = new List<float>();
        rig.Level.CombatData.CausedAbilityDamage += (author, amount) => custom.Add(amount);
        rig.Level.CombatData.CausedDamage += (author, amount) => plain.Add(amount);
        var heroStates = new List<CharacterState>();
        using var watch = rig.Hero.Data.CurrentState.Subscribe(heroStates.Add);
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Battle));
        Assert.True(rig.RunUntil(BattleState.EnemyTurn), "ended in " + rig.Machine.BattleState);

        Assert.Equal((customHits, plainHits), (custom.Count, plain.Count));
        Assert.Equal(customHits, rig.Custom.CustomAttacks);
        Assert.Null(rig.Hero.Data.CustomAttackData);
        Assert.Contains(CharacterState.CustomAttack, heroStates);
        // Looks only at the states from the custom attack onwards, so an earlier TurnEnd cannot
        // satisfy the check.
        Assert.Equal(CharacterState.TurnEnd, heroStates.SkipWhile(s => s != CharacterState.CustomAttack).Last());
        Assert.Equal(990, rig.FirstEnemy.GetStatValue(StatName.CurrentHealth));
    }

    [Fact]
    public void AFullRageWithoutTheRageMechanicHoldsNoTurn()
    {
        using var rig = new Rig(enemyHealth: 1000, rage: false);
        // The charge is full, so the missing mechanic is the only thing that can keep the hero
        // from raging.
        rig.Hero.Data.BaseStatsData[StatName.CurrentRage] = new ReactiveValue<float>(1);
        rig.Level.LevelState.TurnCharacter.Value = rig.Hero;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.CheckRage));
        Assert.NotEqual(CharacterState.Rage, rig.Hero.Data.CurrentState.Value);
        Assert.Contains(BattleState.SelectTurnCharacter, rig.Changes);
        Assert.Empty(rig.Machine.Stata);
    }

    [Fact]
    public void WithoutRageTheCheckGoesStraightOnToTheNextTurn()
    {
        using var rig = new Rig(enemyHealth: 1000);
        rig.Level.LevelState.TurnCharacter.Value = rig.Hero;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.CheckRage));
        // The queue was never dealt, so the next turn finds no entry.
        Assert.Equal([BattleState.CheckRage, BattleState.SelectTurnCharacter, BattleState.BattleOver], rig.Entered.TakeLast(3));
        Assert.False(rig.Hero.Data.IsRage);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheRunUpStartsTheBattleHalfASecondLaterOnlyWhenAskedWithTrue(bool data, bool battles)
    {
        using var rig = new Rig(enemyHealth: 1000);
        rig.Loop(() => rig.Machine.ChangeState(BattleState.PlayerRun, data));
        // Half a second is 30 frames at 60 a second. Frame 29 must still be too early and frame 32
        // late enough, which leaves a little room around the exact frame.
        rig.Frames(29);
        Assert.DoesNotContain(BattleState.Battle, rig.Changes);
        rig.Frames(3);
        Assert.Equal(battles, rig.Entered.Contains(BattleState.Battle));
        if (!battles)
        {
            // Without the true flag the machine must remain in the run state, not merely start the
            // battle later.
            Assert.Equal(BattleState.PlayerRun, rig.Machine.BattleState);
        }
    }

    [Fact]
    public void TheIdleStateWalksTheHeroOnARunAndHandsOverOnItsEnd()
    {
        using var rig = new Rig();
        var idle = rig.Level.BattleContext.IdleState;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Idle));
        rig.Loop(() => idle.Value = IdleState.Run);
        // The handler answers through the same value that the test writes: Run is replaced by
        // Wait, and End by None together with the switch to the next state.
        Assert.Equal(IdleState.Wait, idle.Value);
        Assert.Equal(AnimationKey.Walk, rig.Hero.AnimationController.CurrentState);
        rig.Loop(() => idle.Value = IdleState.End);
        Assert.Equal(IdleState.None, idle.Value);
        Assert.Equal(BattleState.SelectState, rig.Machine.BattleState);

        // Left behind, the idle state no longer listens.
        rig.Loop(() => rig.Machine.ChangeState(BattleState.Idle));
        rig.Loop(() => rig.Machine.ChangeState(BattleState.SelectState));
        rig.Loop(() => idle.Value = IdleState.End);
        // End staying in place is the proof: a handler that still listened would have reset it to
        // None, as it did above.
        Assert.Equal(IdleState.End, idle.Value);
    }

    [Fact]
    public void TheSpawnStateBooksTheEnemyAndItsRewardsAFrameLaterAndStaysOnABadRequest()
    {
        using var rig = new Rig();
        var model = new BattleEnemyModel { Id = "goblin", BattleType = BattleEnemyType.MiniBoss, Exp = 7, Gold = 3 };
        rig.Level.LevelState.ExpBattleReward = 10;
        rig.Loop(() => rig.Machine.ChangeState(BattleState.SpawnEnemies, new BattleEnemyData { EnemyModel = model }));
        Assert.Equal(1, rig.Level.BattleContext.RoundsComplete.Value);
        // The round count is set on entry, but the enemy model is not booked until a later frame,
        // so checking here tells the two steps apart.
        Assert.Null(rig.Level.BattleContext.EnemyModel);
        rig.Frames(2);
        Assert.Same(model, rig.Level.BattleContext.EnemyModel);
        Assert.Equal(BattleEnemyType.MiniBoss, rig.Level.BattleContext.EnemyType);
        // Rewards are added to what the level already holds: experience goes from 10 to 17 and
        // money from 0 to 3.
        Assert.Equal((17, 3), (rig.Level.LevelState.ExpBattleReward, rig.Level.LevelState.MoneyBattleReward));

        // The state is entered even with data of the wrong type, but nothing is booked, so the
        // goblin from the first request remains.
        rig.Loop(() => rig.Machine.ChangeState(BattleState.SpawnEnemies, "not an enemy"));
        rig.Frames(2);
        Assert.Equal(BattleState.SpawnEnemies, rig.Machine.BattleState);
        Assert.Same(model, rig.Level.BattleContext.EnemyModel);
    }
}
