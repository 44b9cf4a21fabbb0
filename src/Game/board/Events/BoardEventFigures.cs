using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Board;

/// <summary>The board's event figures by view name, each standing over the board while its cell's event runs: the duel hero an enemy
/// that swings at a pick, the chests a mimic that opens, every other an animated figure with a burst of sparks.</summary>
public static class BoardEventFigures
{
    public const string FiguresSkeleton = "skeletons/board_figures";
    public const string EnemySkeleton = "hero";

    public const string SelectAnimation = "select";
    public const string ActivateAnimation = "activate";
    public const string IdleAnimation = "idle";

    /// <summary>The enemy figure's animations for a first and a second pick.</summary>
    public const string EnemySelectAnimation = "attack";
    public const string EnemySecondSelectAnimation = "jump";

    public const string ClosedChest = "board/board_icon_chest";
    public const string OpenChest = "board/board_icon_chest_open";

    public const string SelectEffect = "fx/spark";
    public const string SecondSelectEffect = "fx/rays";

    /// <summary>The view names of the figures that are enemies.</summary>
    public static readonly IReadOnlySet<string> Enemies = new HashSet<string>(StringComparer.Ordinal) { "DuelHero" };

    /// <summary>The view names of the figures that are chests.</summary>
    public static readonly IReadOnlySet<string> Mimics = new HashSet<string>(StringComparer.Ordinal) { "Chest", "Treasure" };

    /// <summary>The view names of the animated figures; each is a skin of the figures' skeleton.</summary>
    public static readonly IReadOnlySet<string> Animated = new HashSet<string>(StringComparer.Ordinal)
    {
        "Bonfire", "Statue", "Alchemist", "Fairy", "Witch", "Slots", "Merchant", "Wheel",
    };

    private static readonly Vector3 Place = new(280f, 120f, 0f);

    /// <summary>The figures' makers by view name, over the sprites and skeletons the run has loaded.</summary>
    public static IReadOnlyDictionary<string, Func<Transform, CoreBaseEvent?>> Create(Func<string, Sprite?> sprites, Func<string, SkeletonData?> skeletons)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(skeletons);
        var figures = new Dictionary<string, Func<Transform, CoreBaseEvent?>>(StringComparer.Ordinal);
        foreach (var name in Enemies)
        {
            figures[name] = parent => MakeEnemy(parent, name, skeletons(EnemySkeleton));
        }

        foreach (var name in Mimics)
        {
            figures[name] = parent => MakeMimic(parent, name, sprites);
        }

        foreach (var name in Animated)
        {
            figures[name] = parent => MakeAnimated(parent, name, skeletons(FiguresSkeleton), sprites);
        }

        return figures;
    }

    private static CoreEnemyEvent MakeEnemy(Transform parent, string name, SkeletonData? data)
    {
        var figure = Holder(parent, name, 1.1f);
        var animation = Skeleton(figure, data, skin: null);
        animation.FlipX = true;
        return figure.AddComponent<CoreEnemyEvent>(c =>
        {
            var e = (CoreEnemyEvent)c;
            e.SkeletonAnimation = animation;
            e.SelectAnimationName = EnemySelectAnimation;
            e.SecondSelectAnimationName = EnemySecondSelectAnimation;
        });
    }

    private static CoreMimicEvent MakeMimic(Transform parent, string name, Func<string, Sprite?> sprites)
    {
        var figure = Holder(parent, name, 2.5f);
        var renderer = figure.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprites(ClosedChest);
        renderer.SortingLayerName = "Characters";
        return figure.AddComponent<CoreMimicEvent>(c =>
        {
            var e = (CoreMimicEvent)c;
            e.SpriteRenderer = renderer;
            e.SelectedSprite = sprites(OpenChest);
        });
    }

    private static CoreSkeletonEvent MakeAnimated(Transform parent, string name, SkeletonData? data, Func<string, Sprite?> sprites)
    {
        var figure = Holder(parent, name, 2.5f);
        var animation = Skeleton(figure, data, skin: name);
        var sparks = Effect(figure, "SelectVfx", sprites(SelectEffect), new Vector3(0f, 40f, 0f), 1.2f);
        var rays = Effect(figure, "SecondSelectVfx", sprites(SecondSelectEffect), new Vector3(0f, 32f, 0f), 1.6f);
        return figure.AddComponent<CoreSkeletonEvent>(c =>
        {
            var e = (CoreSkeletonEvent)c;
            e.SkeletonAnimation = animation;
            e.SelectAnimationNames = [SelectAnimation, IdleAnimation];
            e.SecondSelectAnimationNames = [ActivateAnimation, SelectAnimation, IdleAnimation];
            e.SelectVfxs = [sparks];
            e.SecondSelectVfxs = [rays];
        });
    }

    private static SceneObject Holder(Transform parent, string name, float scale)
    {
        var figure = parent.SceneObject.World.CreateObject(name + "Event", parent);
        figure.Transform.LocalScale = new Vector3(scale, scale, 1f);
        figure.Transform.LocalPosition = Place;
        return figure;
    }

    // The skeleton stands on an object of its own, which an enemy hides when its battle starts.
    private static SkeletonAnimation Skeleton(SceneObject figure, SkeletonData? data, string? skin)
    {
        var holder = figure.World.CreateObject("Skeleton", figure.Transform);
        var animation = holder.AddComponent<SkeletonAnimation>();
        animation.SortingLayerName = "Characters";
        animation.InitialSkinName = skin;
        if (data is not null)
        {
            animation.SkeletonData = data;
            animation.Initialize(overwrite: true);
            if (data.FindAnimation(IdleAnimation) is { } idle)
            {
                animation.AnimationState?.SetAnimation(0, idle, true);
            }
        }

        return animation;
    }

    private static SceneObject Effect(SceneObject figure, string name, Sprite? sprite, Vector3 at, float scale)
    {
        var effect = figure.World.CreateObject(name, figure.Transform);
        effect.Transform.LocalPosition = at;
        effect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = effect.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "Characters";
        renderer.SortingOrder = 1;
        return effect;
    }
}
