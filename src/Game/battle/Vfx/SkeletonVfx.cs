/*
 * Plays one randomly drawn animation on either a single skeleton or an array of them, the single
 * one taking precedence when both are set. Setup must run before Init, because Init draws from the
 * names given there. Reset stores each skeleton's time scale and sets it to 0, and the next Init
 * puts the stored values back by position.
 */
using Engine.Animation;

namespace Game.Characters;

/// <summary>An effect that plays one of its animations, drawn at random, on its skeleton or on each of its skeletons.</summary>
public class SkeletonVfx : BaseVfx
{
    /// <summary>
    /// Speeds saved by the last Reset, in skeleton order; empty until the first Reset, so the first
    /// Init leaves the skeletons' own speeds alone.
    /// </summary>
    private readonly List<float> _timeScales = [];
    private string[] _animations = [];
    private SkeletonAnimation? _skeletonAnimation;
    private SkeletonAnimation[] _skeletonAnimations = [];
    private Random _random = new(0);

    /// <summary>Sets the template's animations, skeletons and the generator that picks the animation.</summary>
    public void Setup(string[] animations, SkeletonAnimation? skeletonAnimation, SkeletonAnimation[] skeletonAnimations, Random random)
    {
        ArgumentNullException.ThrowIfNull(animations);
        if (animations.Length == 0)
        {
            throw new ArgumentException("An effect needs at least one animation.", nameof(animations));
        }

        _animations = animations;
        _skeletonAnimation = skeletonAnimation;
        _skeletonAnimations = skeletonAnimations ?? [];
        _random = random;
    }

    /// <summary>The animation played last.</summary>
    public string? PlayingAnimation { get; private set; }

    public override void Init(bool hasTransform, string bone)
    {
        base.Init(hasTransform, bone);
        // The upper bound of Next is exclusive, so three names give an index of 0, 1 or 2. The
        // name is drawn once and shared by all skeletons of this use.
        var name = _animations[_random.Next(0, _animations.Length)];
        PlayingAnimation = name;
        if (_skeletonAnimation is not null)
        {
            if (_timeScales.Count > 0)
            {
                _skeletonAnimation.TimeScale = _timeScales[0];
            }

            _skeletonAnimation.Initialize(overwrite: false);
            _skeletonAnimation.AnimationState?.SetAnimation(0, name, loop: false);
            return;
        }

        for (var i = 0; i < _skeletonAnimations.Length; i++)
        {
            var skeleton = _skeletonAnimations[i];
            if (_timeScales.Count > i)
            {
                skeleton.TimeScale = _timeScales[i];
            }

            skeleton.Initialize(overwrite: false);
            skeleton.AnimationState?.SetAnimation(0, name, loop: false);
        }
    }

    public override void Reset()
    {
        base.Reset();
        // Old speeds must go first, since Init reads by index from the start of the list.
        _timeScales.Clear();
        foreach (var skeleton in _skeletonAnimation is null ? _skeletonAnimations : [_skeletonAnimation])
        {
            skeleton.AnimationState?.SetEmptyAnimation(0, 0);
            // The speed is saved before it is zeroed: a skeleton at 1.5 is stored as 1.5, stands
            // at 0 while idle, and gets 1.5 back in Init.
            _timeScales.Add(skeleton.TimeScale);
            skeleton.TimeScale = 0;
        }
    }
}
