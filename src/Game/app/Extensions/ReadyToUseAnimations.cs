using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;

namespace Core.Extensions;

/// <summary>Ready-made tween sequences of transforms and two timed routines.</summary>
public static class ReadyToUseAnimations
{
    public static Sequence DoWindowVerticalSlideDown(Transform window, float delay, float duration, Sequence? sequence = null, float targetY = -1)
    {
        sequence ??= Manager(window).Sequence();
        var y = window.LocalPosition.Y;
        sequence.Insert(delay, window.DoLocalMoveY(y + 50, duration / 3).SetEase(Ease.Linear));
        sequence.Insert(delay + (duration / 3), window.DoLocalMoveY(targetY is -1f ? -1200 : targetY, duration * 2 / 3).SetEase(Ease.OutCubic));
        return sequence;
    }

    public static Sequence DoWindowVerticalSlideUp(Transform window, float delay, float duration, Sequence? sequence = null, float startY = -1)
    {
        sequence ??= Manager(window).Sequence();
        var y = window.LocalPosition.Y;
        window.LocalPosition = window.LocalPosition with { Y = startY is -1f ? -1300 : startY, Z = 0 };
        sequence.Insert(delay, window.DoLocalMoveY(y + 50, duration * 2 / 3).SetEase(Ease.OutCubic));
        sequence.Insert(delay + (duration * 2 / 3), window.DoLocalMoveY(y, duration / 3).SetEase(Ease.Linear));
        return sequence;
    }

    public static Sequence DoCharacterHorizontalSlide(Transform transform, float delay, float duration)
    {
        var x = transform.LocalPosition.X;
        transform.LocalPosition = transform.LocalPosition with { X = -1550, Z = 0 };
        return Manager(transform).Sequence().Insert(delay, transform.DoLocalMoveX(x, duration).SetEase(Ease.OutBack));
    }

    public static Sequence DoCharacterHorizontalSlideBack(Transform transform, float delay, float duration, float? targetX = null) =>
        Manager(transform).Sequence().Insert(delay, transform.DoLocalMoveX(targetX ?? -1550, duration).SetEase(Ease.InQuart));

    /// <summary>Scales up to the peak, then to the end scale (1, 1 by default), keeping z.</summary>
    public static Sequence DoBounceInSequence(Transform transform, Vector2 peakScale, Vector2? endScale, float timeToPeak, float timeToEnd)
    {
        var z = transform.LocalScale.Z;
        var end = endScale ?? Vector2.One;
        return Manager(transform).Sequence()
            .Append(transform.DoScale(new Vector3(peakScale, z), timeToPeak))
            .Insert(timeToPeak, transform.DoScale(new Vector3(end, z), timeToEnd));
    }

    public static Sequence DoHideSequence(Transform transform, float duration) =>
        Manager(transform).Sequence().Append(transform.DoScale(0f, duration));

    /// <summary>A squash, jump and land: interval, dip with squash, rise with stretch, land, squash, recover.</summary>
    public static Sequence DoJumpingSequence(
        Transform transform,
        Vector3? squashScale = null,
        Vector3? stretchScale = null,
        float? restY = null,
        float? lowY = null,
        float? highY = null,
        float delay = 0)
    {
        var start = transform.LocalScale;
        var squash = squashScale ?? new Vector3(start.X + 0.15f, start.Y - 0.1f, 1);
        var stretch = stretchScale ?? new Vector3(start.X - 0.1f, start.Y + 0.1f, 1);
        var rest = restY ?? transform.LocalPosition.Y;
        var low = lowY ?? rest - 7.5f;
        var high = highY ?? rest + 30f;
        return Manager(transform).Sequence()
            .AppendInterval(delay)
            .Append(transform.DoLocalMoveY(low, 0.2f)).Join(transform.DoScale(squash, 0.2f))
            .Append(transform.DoLocalMoveY(high, 0.3f)).Join(transform.DoScale(stretch, 0.1f))
            .Append(transform.DoLocalMoveY(rest, 0.3f)).Join(transform.DoScale(start, 0.2f))
            .Insert(delay + 0.65f, transform.DoScale(squash, 0.2f))
            .Append(transform.DoScale(start, 0.2f));
    }

    /// <summary>Reports start, then values toward the target on each frame of game time, then exactly the target.</summary>
    public static IEnumerator CoroutineChange(float start, float target, float duration, Action<float> update, Time time)
    {
        update(start);
        var progress = 0f;
        while (true)
        {
            yield return null;
            progress = duration <= 0 ? 1f : progress + (time.DeltaTime / duration);
            if (progress >= 1f)
            {
                update(target);
                yield break;
            }

            update(start + (Math.Clamp(progress, 0f, 1f) * (target - start)));
        }
    }

    /// <summary>Waits the seconds of game time, then calls the action.</summary>
    public static IEnumerator CoroutineDelay(float delay, Action? action)
    {
        yield return new WaitForSeconds(delay, TimeClock.Scaled);
        action?.Invoke();
    }

    private static TweenManager Manager(Transform transform) => TweenManager.For(transform.SceneObject.World);
}
