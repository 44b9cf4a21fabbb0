/*
 * Sets up what the display tests share: the fighters' headless world, the battle canvases in it,
 * and whichever display systems a test asks for. The factory methods register their system through
 * Add, and Frames steps the world once and then updates the systems in the order they were added,
 * so the order of a test's calls is the update order. Disposal goes through the systems first,
 * while their world still exists.
 */
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Battle.Display;

/// <summary>The shipped fighters in a headless world with the battle's canvases and the display systems, ticked after each frame in the run's order.</summary>
internal sealed class DisplayRig : IDisposable
{
    private readonly List<ISystem> _systems = [];

    public DisplayRig(params VFXType[] pools)
    {
        Fighters = new FighterRig(pools);
        Canvases = BattleCanvases.Create(Fighters.World.CreateObject("BattleDisplay").Transform);
    }

    public FighterRig Fighters { get; }

    public LevelData LevelData => Fighters.LevelData;

    public BattleCanvases Canvases { get; }

    public TestLogger<BackgroundSystem> BackgroundLog { get; } = new();

    /// <summary>
    /// From here on the rig updates and disposes the system. A test may dispose it earlier itself,
    /// so a registered system has to bear a second Dispose.
    /// </summary>
    public T Add<T>(T system) where T : ISystem
    {
        _systems.Add(system);
        return system;
    }

    public HealthBarsSystem HealthBars() => Add(new HealthBarsSystem(Canvases.HealthBars, LevelData, null, new TestLogger<HealthBarsSystem>()));

    public StatusesSystem Statuses() =>
        Add(new StatusesSystem(new GameObjectFactory(Fighters.World), LevelData, Canvases.Statuses, null!, new TestLogger<StatusesSystem>()));

    public EnemiesDropSystem Drops() => Add(new EnemiesDropSystem(Canvases.Drops, LevelData, new TestLogger<EnemiesDropSystem>()));

    public CharacterHealthSystem Healing() => Add(new CharacterHealthSystem(LevelData, Canvases.Damage, Fighters.Helper, new TestLogger<CharacterHealthSystem>()));

    /// <summary>
    /// Makes the new fighter the level's character. Call it before Healing when a test relies on
    /// the hero being filled at the start.
    /// </summary>
    public CoreCharacterController Hero(float health = 100)
    {
        var hero = Fighters.Hero(FighterRig.Stats(health));
        LevelData.LevelState.Character = hero;
        return hero;
    }

    /// <summary>An enemy that has joined the run's enemies.</summary>
    public EnemyCharacterController Enemy(float health = 50)
    {
        var enemy = Fighters.Enemy(health: health);
        LevelData.EnemiesManager.Enemies.Add(enemy);
        return enemy;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Fighters.Frames(1);
            foreach (var system in _systems)
            {
                system.OnUpdate();
            }
        }
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction removes division noise: 36.0000000001 gives
    /// 36 frames and not 37, while 36.2 still gives 37.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling((seconds / FighterRig.Step) - 1e-9));

    public void Dispose()
    {
        foreach (var system in _systems)
        {
            system.Dispose();
        }

        Fighters.Dispose();
    }
}
