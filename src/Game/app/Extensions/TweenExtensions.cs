using System.Diagnostics;
using Engine.Logging;
using Engine.Tweening;

namespace Core.Extensions;

/// <summary>Chaining of completion and kill handlers on tweens.</summary>
public static class TweenExtensions
{
    /// <summary>Adds an action before the completion handler already set, keeping it.</summary>
    public static T OnCompleteAdd<T>(this T tween, Action? action) where T : Tween
    {
        var previous = tween.OnCompleteCallback;
        tween.OnCompleteCallback = () =>
        {
            action?.Invoke();
            previous?.Invoke();
        };
        return tween;
    }

    /// <summary>Adds an action before the kill handler already set, keeping it.</summary>
    public static T OnKillAdd<T>(this T tween, Action? action) where T : Tween
    {
        var previous = tween.OnKillCallback;
        tween.OnKillCallback = () =>
        {
            action?.Invoke();
            previous?.Invoke();
        };
        return tween;
    }

    /// <summary>On: logs an error with the call stack when the tween is killed before it completed. Off: clears the kill handler.</summary>
    public static T DebugKilling<T>(this T tween, bool enabled) where T : Tween
    {
        if (!enabled)
        {
            tween.OnKillCallback = null;
            return tween;
        }

        var completed = false;
        tween.OnCompleteAdd(() => completed = true);
        return tween.OnKillAdd(() =>
        {
            // The kill handler runs before the tween is marked dead, so its state is still the one it was killed in.
            if (!completed && tween.IsActive && tween.IsPlaying)
            {
                EngineLog.Error(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "Tween был убит преждевременно! Причина: {0}",
                    new StackTrace(1, fNeedFileInfo: false)));
            }
        });
    }
}
