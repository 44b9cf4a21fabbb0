using Engine.Scene;

namespace Engine.Tweening;

/// <summary>Fluent set-up of tweens and sequences; each call returns the tween it was given.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Sets the ease with the back curves' overshoot or the elastic curves' amplitude.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseOvershoot = overshoot;
        return tween;
    }

    /// <summary>Sets an elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease, amplitude);
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>Eases with a curve that maps 0..1 progress; its ends are pinned to 0 and 1.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Repeats the tween; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ApplyLoops(loops, loopType);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween, without completing it, the moment the owner's object is destroyed (at once if it already is).</summary>
    public static T SetLink<T>(this T tween, SceneObject owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.LinkTo(owner);
        return tween;
    }

    /// <summary>Kills the tween, without completing it, the moment the component's object is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.LinkTo(owner.SceneObject);
        return tween;
    }

    /// <summary>Chooses the unscaled frame time (true) or the scaled one (false).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    /// <summary>Replaces the callback fired once when the tween begins, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStartCallback = callback;
        return tween;
    }

    /// <summary>Replaces the callback fired after every frame the tween changed its values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnUpdateCallback = callback;
        return tween;
    }

    /// <summary>Replaces the callback fired at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Replaces the callback fired once the tween reaches its end.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnCompleteCallback = callback;
        return tween;
    }

    /// <summary>Replaces the callback fired once when the tween is killed, completed or not.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnKillCallback = callback;
        return tween;
    }
}
