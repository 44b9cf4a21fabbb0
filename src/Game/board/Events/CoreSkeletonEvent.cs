/*
 * Plays a list of clips in order on track 0 and shows a list of effects until their summed length
 * has passed. Both picks go through RunAnimations, each with its own names and effects. Awake
 * hides the effects of both lists, so the lists have to be assigned before it runs.
 */
using Engine.Logging;
using Engine.Scene;

namespace Game.Board;

/// <summary>A figure that plays a sequence of animations with its effects shown for the sequence's length.</summary>
public sealed class CoreSkeletonEvent : CoreBaseEvent
{
    public IReadOnlyList<string>? SelectAnimationNames { get; set; }

    public IReadOnlyList<string>? SecondSelectAnimationNames { get; set; }

    public IReadOnlyList<SceneObject>? SelectVfxs { get; set; }

    public IReadOnlyList<SceneObject>? SecondSelectVfxs { get; set; }

    public override Task OnSelect(CancellationToken cancellationToken) => RunAnimations(cancellationToken, SelectAnimationNames, SelectVfxs);

    public override Task OnSecondSelect(CancellationToken cancellationToken) => RunAnimations(cancellationToken, SecondSelectAnimationNames, SecondSelectVfxs);

    public async Task RunAnimations(CancellationToken cancellationToken, IReadOnlyList<string>? names, IReadOnlyList<SceneObject>? effects)
    {
        if (names is not { Count: > 0 })
        {
            return;
        }

        var total = 0f;
        for (var i = 0; i < names.Count; i++)
        {
            // A missing clip ends the run before any effect is shown or time awaited, though clips
            // queued in earlier passes stay on the track.
            if (SkeletonAnimation?.SkeletonData?.FindAnimation(names[i]) is not { } clip || SkeletonAnimation.AnimationState is not { } state)
            {
                EngineLog.Error("Animation " + names[i] + " not found");
                return;
            }

            if (i == 0)
            {
                state.SetAnimation(0, clip, false);
            }
            else
            {
                // Only the last queued clip loops, so the figure keeps moving after the wait; a
                // single-name list plays once without looping.
                state.AddAnimation(0, clip, i == names.Count - 1, 0f);
            }

            // The looping clip counts once: lengths 0.5, 1 and 2 give a wait of 3.5.
            total += clip.Duration;
        }

        SetActive(effects, true);
        await Engine.Tasks.Frame.Delay(total, cancellationToken: cancellationToken).ConfigureAwait(true);
        SetActive(effects, false);
    }

    protected override void Awake()
    {
        SetActive(SelectVfxs, false);
        SetActive(SecondSelectVfxs, false);
    }

    private static void SetActive(IReadOnlyList<SceneObject>? objects, bool active)
    {
        foreach (var item in objects ?? [])
        {
            if (!item.IsDestroyed)
            {
                item.SetActive(active);
            }
        }
    }
}
