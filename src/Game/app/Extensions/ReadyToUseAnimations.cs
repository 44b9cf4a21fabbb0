using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Core.Extensions;

/// <summary>Ready-made tween sequences of transforms, texts and canvas groups, and two timed routines.</summary>
public static class ReadyToUseAnimations
{
    /// <summary>Counts the text from the current to the target value over 1 s (the duration argument does not change it).</summary>
    public static Tweener<int> AnimateTextValueChange(Text text, int currentValue, int targetValue, float duration)
    {
        var value = currentValue;
        return Manager(text.Transform).To(
            () => value,
            v =>
            {
                value = v;
                text.Value = v.ToString(CultureInfo.CurrentCulture);
            },
            targetValue,
            1f);
    }

    /// <summary>Doubles the caption's scale, keeps a margin on one side, and fades it in at the appear time and out at the hide time.</summary>
    public static void AnimateIconCaption(Sequence sequence, Text text, bool marginOnRight, float hideTime, float appearTime, float margin)
    {
        text.Transform.LocalScale = new Vector3(2, 2, 2);
        text.Margins = marginOnRight ? new Vector4(0, 0, margin, 0) : new Vector4(margin, 0, 0, 0);
        sequence.Insert(appearTime, text.DoFade(1f, 0.1f));
        sequence.Insert(hideTime, text.DoFade(0f, 0.1f));
    }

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

    /// <summary>Puts the element just off the left edge, then slides its anchored x back over 0.3 s (the duration argument does not change it).</summary>
    public static Sequence DoCharacterHorizontalSlideUpdated(RectTransform rect, float delay, float duration)
    {
        var x = rect.AnchoredPosition.X;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = -(rect.Rect.Width * rect.Pivot.X) };
        return Manager(rect).Sequence().Insert(delay, rect.DoAnchorPosX(x, 0.3f).SetEase(Ease.OutBack, 0.8f));
    }

    public static Sequence DoCharacterHorizontalSlideBackUpdated(RectTransform rect, Sequence sequence) =>
        sequence.Insert(0, rect.DoAnchorPosX(-2000, 0.2f).SetEase(Ease.InQuart));

    /// <summary>Punches the text's scale at the delay and, when a new text is given, sets it at the same moment.</summary>
    public static Sequence DoPunchTextChange(Sequence sequence, Text text, Vector3 punch, string? newText, float delay, float duration)
    {
        sequence.Insert(delay, text.Transform.DoPunchScale(punch, duration, vibrato: 1, elasticity: 1f));
        if (newText is not null)
        {
            sequence.InsertCallback(delay, () => text.Value = newText);
        }

        return sequence;
    }

    /// <summary>Hides the text and drops it, then fades it in and lifts it back to where it was.</summary>
    public static Sequence MakeBottomTextAppearAnimation(Text text, float moveDuration, float fadeDuration, float dropDistance, float delay)
    {
        text.Alpha = 0f;
        var position = text.Transform.LocalPosition;
        text.Transform.LocalPosition = position with { Y = position.Y - dropDistance };
        return Manager(text.Transform).Sequence()
            .Insert(delay, text.DoFade(1f, fadeDuration).SetEase(Ease.OutQuad))
            .Insert(delay, text.Transform.DoLocalMove(position, moveDuration).SetEase(Ease.OutQuad));
    }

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

    public static Sequence DoHideWithFadeSequence(Transform transform, CanvasGroup group, float duration) =>
        Manager(transform).Sequence().Append(transform.DoScale(0f, duration)).Join(group.DoFade(0f, duration));

    public static Sequence AnimateFadeOutHide(Sequence sequence, CanvasGroup group) => sequence.Insert(0, group.DoFade(0f, 0.05f));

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

    private static TweenManager Manager(Transform transform) => transform.SceneObject.World.Tweens;
}
