using System.Numerics;
using Core.Sound;
using Core.Utils;
using Engine.Animation;
using Engine.Scene;
using Game.Model;
using share.controller.external;

namespace Game.Characters;

/// <summary>Builds fighters for a run: a view from its kind's table and skeleton, then the hero's or an enemy's controller on it.</summary>
public sealed class FighterFactory
{
    public const string HeroViewType = "hero";

    private readonly IReadOnlyDictionary<string, CharacterViewConfig> _views;
    private readonly LevelData _levelData;
    private readonly ISoundManager _soundManager;
    private readonly IVibrationController? _vibrationController;
    private readonly Random _random;

    public FighterFactory(
        IReadOnlyDictionary<string, CharacterViewConfig> views,
        LevelData levelData,
        ISoundManager soundManager,
        IVibrationController? vibrationController,
        Random random)
    {
        _views = views;
        _levelData = levelData;
        _soundManager = soundManager;
        _vibrationController = vibrationController;
        _random = random;
    }

    /// <summary>The table of a view type.</summary>
    /// <exception cref="InvalidDataException">When the views file has no such view.</exception>
    public CharacterViewConfig GetViewConfig(string viewType) =>
        _views.TryGetValue(viewType, out var config)
            ? config
            : throw new InvalidDataException($"{CharacterViewsReader.DefaultFile}: no view '{viewType}'.");

    /// <summary>Makes a view object under the parent: the skeleton, one anchor per named bone following it, and the tables.</summary>
    public TView CreateView<TView>(CharacterViewConfig config, SkeletonData skeletonData, Transform parent)
        where TView : BaseCharacter, new()
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(skeletonData);
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.SceneObject.World;
        var root = world.CreateObject(config.ViewType, parent);
        var skeletonObject = world.CreateObject("Skeleton", root.Transform);
        var skeleton = skeletonObject.AddComponent<SkeletonAnimation>();

        // Nothing here keeps an animation's entry past its end, so the skeleton reuses them and a hit allocates none.
        skeleton.Player.RecyclesTrackEntries = true;
        skeleton.SkeletonData = skeletonData;
        skeleton.Initialize(overwrite: true);

        // Every skeleton is drawn facing right; a fighter that faces left is its mirror, bones and all, so its reach lies toward its foe.
        skeletonObject.Transform.LocalScale = new Vector3(config.Direction < 0 ? -1f : 1f, 1f, 1f);

        // The anchors the fight reads (where blows land, shots start and foes stand); the others only place bars, numbers and effects.
        var fightBones = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (anchor, bone) in config.Anchors)
        {
            if (anchor is CharacterAnchor.MeleeDamagePoint or CharacterAnchor.RangeAttack or CharacterAnchor.Shoot or CharacterAnchor.Target)
            {
                fightBones.Add(bone);
            }
        }

        // Unseen, the skeleton poses only what the fight reads; every other bone only places a drawing.
        skeleton.Player.ReadBones = fightBones;

        var anchors = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var bone in config.Anchors.Values.Concat(config.Transforms.Values))
        {
            if (anchors.ContainsKey(bone))
            {
                continue;
            }

            if (skeletonData.FindBone(bone) is null)
            {
                throw new InvalidDataException($"{CharacterViewsReader.DefaultFile}, view '{config.ViewType}': bone '{bone}' is not in {config.Skeleton}.");
            }

            var anchor = world.CreateObject(bone, root.Transform);
            var follower = anchor.AddComponent<Engine.Animation.SkeletonBoneFollower>();
            follower.SkeletonAnimation = skeleton;
            follower.BoneName = bone;
            follower.OnlyShown = !fightBones.Contains(bone);
            follower.Follow();
            anchors[bone] = anchor.Transform;
        }

        var sounds = new CharacterSoundData(config.AttackSounds, config.HitSounds, config.DeathSounds, _random);
        var view = root.AddComponent<TView>();
        view.Setup(config, skeleton, anchors, sounds);
        if (view is BaseEnemy enemy)
        {
            enemy.PreviewScale = config.PreviewScale;
        }

        return view;
    }

    /// <summary>The hero on its view; refused when its data cannot fight.</summary>
    public CoreCharacterController CreateHero(ICharacterData data, IBaseCharacterView view)
    {
        ArgumentNullException.ThrowIfNull(data);
        FighterStats.EnsureFightable(data, "hero");
        var hero = new CoreCharacterController(view, _levelData, _soundManager, _vibrationController);
        hero.Init(data);
        return hero;
    }

    /// <summary>An enemy on its view; refused when its data cannot fight.</summary>
    public EnemyCharacterController CreateEnemy(EnemyData data, IBaseCharacterView view)
    {
        ArgumentNullException.ThrowIfNull(data);
        FighterStats.EnsureFightable(data, "enemy", data.Id ?? string.Empty);
        var enemy = new EnemyCharacterController(view, _levelData, _soundManager, _vibrationController);
        enemy.Init(data);
        return enemy;
    }
}
