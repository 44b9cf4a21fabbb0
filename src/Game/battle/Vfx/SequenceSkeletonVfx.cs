/*
 * Plays three animations in turn on track 0 of one skeleton. Setup must come first, as it supplies
 * the names and the skeleton together; Init then starts the opening, whose completion starts the
 * loop. Hide switches to the closing animation, and Reset empties the track and freezes the
 * skeleton until the next Init.
 */
using Engine.Animation;

namespace Game.Characters;

/// <summary>An effect with an opening, a loop and a closing animation; it closes once, however often it is asked to.</summary>
public class SequenceSkeletonVfx : BaseVfx
{
    private string[] _animations = [];
    private SkeletonAnimation? _skeletonAnimation;
    private bool _closing;

    public void Setup(string[] animations, SkeletonAnimation skeletonAnimation)
    {
        ArgumentNullException.ThrowIfNull(animations);
        // Init and Hide index the array at 0, 1 and 2, so any other length is refused here.
        if (animations.Length != 3)
        {
            throw new ArgumentException("A sequence effect needs an opening, a loop and a closing animation.", nameof(animations));
        }

        _animations = animations;
        _skeletonAnimation = skeletonAnimation;
    }

    public bool IsClosing => _closing;

    public override void Init(bool hasTransform, string bone)
    {
        base.Init(hasTransform, bone);
        _closing = false;
        if (_skeletonAnimation is null)
        {
            return;
        }

        // Reset leaves the time scale at 0, and without this line a reused effect would stand
        // still.
        _skeletonAnimation.TimeScale = 1;
        _skeletonAnimation.Initialize(overwrite: false);
        var opening = _skeletonAnimation.AnimationState!.SetAnimation(0, _animations[0], loop: false);
        opening.Complete += _ => _skeletonAnimation.AnimationState!.SetAnimation(0, _animations[1], loop: true);
    }

    /// <summary>Plays the closing animation and calls back when its first pass ends; a second request while closing is ignored.</summary>
    public void Hide(Action? callback)
    {
        // With no animation state there is nothing to close, so the method returns without running
        // the callback.
        if (_closing || _skeletonAnimation?.AnimationState is not { } state)
        {
            return;
        }

        _closing = true;
        var closing = state.SetAnimation(0, _animations[2], loop: true);
        var called = false;
        // The closing animation loops, so Complete can be raised again on later passes; the local
        // flag limits the callback to the first.
        closing.Complete += _ =>
        {
            if (!called)
            {
                called = true;
                callback?.Invoke();
            }
        };
    }

    public override void Reset()
    {
        base.Reset();
        _closing = false;
        if (_skeletonAnimation is not null)
        {
            _skeletonAnimation.AnimationState?.SetEmptyAnimation(0, 0);
            _skeletonAnimation.TimeScale = 0;
        }
    }
}
