/*
 * Builds a small world in one pass: a camera, a row of ground tiles, an enemy sprite with sparks
 * attached, an animated hero and three text overlays. Build does all the setup synchronously, so
 * every asset is loaded by the time it returns. After that the only code here still running is the
 * Fight routine, which lives on the hero and repeats its animation cycle. Fixed positions derive
 * from the 960-unit view height, with y = 0 at its middle.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;

namespace Brightquill.Desktop;

/// <summary>The scene shown until the game's own start-up takes over: a hero marching up to an enemy.</summary>
internal static class PlaceholderScene
{
    // World units are art pixels; the view is 960 units tall, one unit per pixel of the default window.
    private const float ViewHalfHeight = 480f;

    // The ground tiles fill the bottom of the view; fighters stand on their grass.
    private const float GroundTop = -ViewHalfHeight + 160f - 30f;

    private static readonly Color Sky = Color.FromBytes(0x2a, 0x2f, 0x45);

    /// <summary>
    /// Call once per world. A missing asset throws from Load and leaves the objects created so far
    /// in place.
    /// </summary>
    public static void Build(EngineRuntime runtime)
    {
        var world = runtime.Loop.World;
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;

        var ground = Load<Sprite>(runtime, "placeholder/ground_tile");
        // Seven tiles side by side, with tile 0 centred on x = 0, so the row spans 3.5 tile widths
        // each way.
        for (var i = -3; i <= 3; i++)
        {
            var tile = world.CreateObject($"Ground {i}").AddComponent<SpriteRenderer>();
            tile.Sprite = ground;
            tile.SortingLayerName = "Background";
            // Raising the centre by half the tile's height puts its lower edge on the view's
            // bottom, y = -480.
            tile.Transform.LocalPosition = new Vector3(i * ground.Size.X, -ViewHalfHeight + (ground.Size.Y / 2f), 0f);
        }

        var enemy = world.CreateObject("Enemy").AddComponent<SpriteRenderer>();
        enemy.Sprite = Load<Sprite>(runtime, "placeholder/enemy");
        enemy.SortingLayerName = "Characters";
        // GroundTop is -480 + 160 - 30 = -350; half the sprite's height less 8 puts the enemy's
        // lower edge at -358, slightly into the grass.
        enemy.Transform.LocalPosition = new Vector3(130f, GroundTop + (enemy.Sprite.Size.Y / 2f) - 8f, 0f);

        var hero = world.CreateObject("Hero").AddComponent<SkeletonAnimation>(c =>
        {
            var s = (SkeletonAnimation)c;
            s.SkeletonScale = 1.4f;
            s.SortingLayerName = "Characters";
            // Set while the component is being added, because Fight needs the AnimationState that
            // depends on it.
            s.SkeletonData = Load<SkeletonData>(runtime, "hero");
        });
        hero.Transform.LocalPosition = new Vector3(-120f, GroundTop - 6f, 0f);

        // Parented to the enemy, so the position below is an offset from it, towards the hero on
        // its left.
        var sparks = world.CreateObject("Sparks", enemy.Transform).AddComponent<ParticleSystem>(c =>
        {
            var p = (ParticleSystem)c;
            p.SortingLayerName = "Effects";
            p.Additive = true;
            p.Settings = new ParticleSettings
            {
                Duration = 1.5f,
                RateOverTime = 6f,
                Bursts = [new ParticleBurst(0.2f, 30)],
                MinLifetime = 0.6f,
                MaxLifetime = 1.2f,
                MinSpeed = 150f,
                MaxSpeed = 300f,
                Spread = 360f,
                MinSize = 10f,
                MaxSize = 22f,
                Gravity = new Vector2(0f, -400f),
                SizeOverLife = FloatCurve.Linear(1f, 0.2f),
                ColorOverLife = new ColorGradient((0f, Color.FromBytes(0xff, 0xe0, 0x6a)), (1f, Color.FromBytes(0xff, 0x5a, 0x36, 0))),
            };
        });
        sparks.Transform.LocalPosition = new Vector3(-50f, 20f, 0f);

        hero.StartRoutine(Fight(hero));

        var renderer = runtime.Renderer;
        renderer.RegisterOverlay(new ScreenLabel(runtime.Font, "Brightquill", 64f, new Vector2(0.5f, 0.14f), Color.FromBytes(0xf4, 0xc5, 0x42)));
        renderer.RegisterOverlay(new ScreenLabel(runtime.Font, "The battle begins soon", 30f, new Vector2(0.5f, 0.22f), Color.White));
        renderer.RegisterOverlay(new ScreenLabel(runtime.Font, "Скоро в бой!", 30f, new Vector2(0.5f, 0.27f), Color.FromBytes(0xcf, 0xd8, 0xdc)));
    }

    /// <summary>
    /// Endless three-second cycle: 1.6 s of walking, then 1.4 s shared by one attack and the idle
    /// queued behind it.
    /// </summary>
    private static IEnumerator Fight(SkeletonAnimation hero)
    {
        var state = hero.AnimationState!;
        while (true)
        {
            state.SetAnimation(0, "walk", loop: true);
            yield return new WaitForSeconds(1.6);
            state.SetAnimation(0, "attack", loop: false);
            state.AddAnimation(0, "idle", loop: true, delay: 0f);
            yield return new WaitForSeconds(1.4);
        }
    }

    private static T Load<T>(EngineRuntime runtime, string key)
        where T : class => SceneContent.Require<T>(runtime, key, "placeholder scene");
}
