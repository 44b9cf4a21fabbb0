/*
 * Drives the versus screen from enemy data to entrance and exit. HandleArguments scales the
 * enemy's holder and copies both fighters' skeletons into the UI graphics. MakeShowAnimation then
 * fills the show sequence with the bands, the mark and the two slides, and two callbacks in it
 * start longer tweens outside the sequence. Those tweens are gathered in one list, which OnDestroy
 * kills. MakeHideAnimation sends the bands back out and shrinks the mark.
 */
using System.Numerics;
using Core.Flow;
using Core.Resource;
using Core.UI;
using Engine.Animation;
using Engine.Injection;
using Engine.Tweening;
using Engine.UI;
using Game.Characters;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>The versus window before a mini-boss or boss battle: the hero and the enemy slide in from the sides under a shaking
/// versus mark between two bands that close in from the top and the bottom.</summary>
public sealed class FightWindow : BaseUIController<EnemyCharacterController>
{
    /// <summary>
    /// Equal to EntranceAt, so the mark and the fighters start moving just as the bands come to
    /// rest.
    /// </summary>
    public const float BandDuration = 0.3f;
    public const float EntranceAt = 0.3f;
    /// <summary>
    /// EntranceAt plus the 0.3 slide of the fighters. An earlier value would have the slide and the
    /// drift pulling the same X at once.
    /// </summary>
    public const float DriftAt = 0.6f;
    /// <summary>
    /// Measured from the fighter's anchor; the enemy uses the negated value, as it does for DriftX.
    /// </summary>
    public const float HeroEntranceX = 350f;
    public const float DriftX = 1000f;
    public const float DriftDuration = 20f;
    public const float DecorationDuration = 10f;
    public const string IdleAnimation = "idle";

    private IResourceManager? _resourceManager;
    private ISceneFlowManager? _sceneFlowManager;
    /// <summary>
    /// Holds the tweens that run outside the show sequence, so that OnDestroy can reach them.
    /// </summary>
    private readonly List<Tween> _driftTweens = [];

    public RectTransform? TopRect { get; set; }

    public RectTransform? BotRect { get; set; }

    public RectTransform[] ZigZags { get; set; } = [];

    public Image? VsImage { get; set; }

    public SkeletonGraphic? CharacterSkeleton { get; set; }

    public SkeletonGraphic? EnemySkeleton { get; set; }

    public RectTransform? EnemyRefPoint { get; set; }

    /// <summary>
    /// Extra distance beyond a band's own height, used for both its hidden start and its exit.
    /// </summary>
    public float BackgroundOffst { get; set; } = 100f;

    public float ZigZagsOffset { get; set; } = 100f;

    public float ShakePower { get; set; } = 5f;

    [Inject]
    public void Construct(IResourceManager resourceManager, ISceneFlowManager sceneFlowManager)
    {
        _resourceManager = resourceManager;
        _sceneFlowManager = sceneFlowManager;
    }

    /// <summary>
    /// With null data the scale and both skeletons stay as they were.
    /// </summary>
    protected override void HandleArguments(EnemyCharacterController data)
    {
        base.HandleArguments(data);
        if (data is null)
        {
            return;
        }

        // A view that is not a BaseEnemy gets scale 1, the holder's plain size.
        var scale = (data.View as BaseEnemy)?.PreviewScale ?? 1f;
        EnemyRefPoint?.LocalScale = new Vector3(scale, scale, 1f);
        // Any missing link in this chain gives a null hero, and Copy then leaves the hero graphic
        // untouched.
        var hero = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>()?.LevelData?.LevelState.Character;
        Copy(hero?.View.SkeletonAnimation, CharacterSkeleton);
        Copy(data.View.SkeletonAnimation, EnemySkeleton);
    }

    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        base.MakeShowAnimation(sequence);
        if (TopRect is { } top)
        {
            // Puts the band outside its resting place before the tween to 0: a height of 760 with
            // the offset of 100 starts it at Y 860, and the bottom band at -860.
            top.AnchoredPosition = top.AnchoredPosition with { Y = top.SizeDelta.Y + BackgroundOffst };
            sequence.Insert(0f, top.DoAnchorPosY(0f, BandDuration));
        }

        if (BotRect is { } bottom)
        {
            bottom.AnchoredPosition = bottom.AnchoredPosition with { Y = -(bottom.SizeDelta.Y + BackgroundOffst) };
            sequence.Insert(0f, bottom.DoAnchorPosY(0f, BandDuration));
        }

        if (VsImage is { } vs)
        {
            // Starts ten times too large and transparent; the fade ends after 0.1 while the shrink
            // to 1 takes 0.3, so the mark is seen slamming down.
            vs.Transform.LocalScale = new Vector3(10f, 10f, 1f);
            vs.Color = vs.Color with { A = 0f };
            sequence.Insert(EntranceAt, vs.Transform.DoScale(1f, 0.3f));
            sequence.Insert(EntranceAt, vs.DoFade(1f, 0.1f));
        }

        if (CharacterSkeleton?.Transform is RectTransform hero)
        {
            sequence.Insert(EntranceAt, hero.DoAnchorPosX(HeroEntranceX, 0.3f));
        }

        if (EnemySkeleton?.Transform is RectTransform enemy)
        {
            sequence.Insert(EntranceAt, enemy.DoAnchorPosX(-HeroEntranceX, 0.3f));
        }

        // The long drifts and shakes outlast the show; they run on their own so the show ends when the entrance has.
        sequence.InsertCallback(EntranceAt, StartDecorations);
        sequence.InsertCallback(DriftAt, StartDrifts);
    }

    protected override void MakeHideAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        base.MakeHideAnimation(sequence);
        if (TopRect is { } top)
        {
            // The same distance as at the start of the show. Fighters parented to the bands leave
            // with them and need no tween here.
            sequence.Insert(0f, top.DoAnchorPosY(top.SizeDelta.Y + BackgroundOffst, BandDuration));
        }

        if (BotRect is { } bottom)
        {
            sequence.Insert(0f, bottom.DoAnchorPosY(-(bottom.SizeDelta.Y + BackgroundOffst), BandDuration));
        }

        if (VsImage is { } vs)
        {
            // Ends at 0.25, before the bands finish leaving at 0.3.
            sequence.Insert(0.05f, vs.Transform.DoScale(0f, 0.2f));
            sequence.Insert(0.05f, vs.DoFade(0f, 0.1f));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _driftTweens)
        {
            tween.Kill();
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Does nothing when the target, the source or its skeleton data is missing.
    /// </summary>
    private static void Copy(SkeletonAnimation? from, SkeletonGraphic? to)
    {
        if (to is null || from?.SkeletonData is not { } data)
        {
            return;
        }

        to.SkeletonData = data;
        // Must follow the data assignment, since it rebuilds the graphic from that data, and
        // precede the animation check, which needs the rebuilt skeleton.
        to.Initialize(overwrite: true);
        if (to.HasAnimation(IdleAnimation))
        {
            to.AnimationState?.SetAnimation(0, IdleAnimation, true);
        }
    }

    private void StartDecorations()
    {
        foreach (var zigZag in ZigZags)
        {
            _driftTweens.Add(zigZag.DoShakePosition(DecorationDuration, new Vector3(ShakePower, ShakePower, 0f), 10, 90f, fadeOut: false).SetLink(this));
            _driftTweens.Add(zigZag.DoAnchorPosX(ZigZagsOffset, DecorationDuration).SetLink(this));
        }
    }

    private void StartDrifts()
    {
        if (CharacterSkeleton?.Transform is RectTransform hero)
        {
            // From 350 to 1000 in 20 seconds is about 32 units a second, a slow creep after the
            // fast slide.
            _driftTweens.Add(hero.DoAnchorPosX(DriftX, DriftDuration).SetLink(this));
        }

        if (EnemySkeleton?.Transform is RectTransform enemy)
        {
            _driftTweens.Add(enemy.DoAnchorPosX(-DriftX, DriftDuration).SetLink(this));
        }

        if (VsImage is { } vs)
        {
            _driftTweens.Add(vs.Transform.DoShakePosition(DecorationDuration, new Vector3(ShakePower + 4f, ShakePower + 4f, 0f), 10, 90f, fadeOut: false).SetLink(this));
        }
    }
}
