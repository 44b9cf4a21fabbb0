using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tasks;

namespace Engine.Tweening;

/// <summary>Creates and advances the tweens of one engine loop; each loop has its own.</summary>
public sealed class TweenManager
{
    /// <summary>Seed of the shake generator when none is injected, so shakes repeat from run to run.</summary>
    public const int DefaultShakeSeed = 7919;

    // Managers found by their loop's scheduler (for Current) and world (for scene helpers); weak so loops can go.
    private static readonly ConditionalWeakTable<object, TweenManager> Bound = new();

    private readonly List<Tween> _tweens = [];
    private bool _updating;
    private bool _needsCompaction;
    private Random _random = new(DefaultShakeSeed);

    /// <summary>A manager driven by hand (tests, tools).</summary>
    public TweenManager()
    {
    }

    /// <summary>A manager that serves as the current one on the scheduler's thread and for the world's objects.</summary>
    public TweenManager(FrameScheduler? scheduler, World? world)
    {
        if (scheduler is not null)
        {
            Bound.AddOrUpdate(scheduler, this);
        }

        world?.SetService(this);
    }

    /// <summary>The manager of the engine loop running on this thread.</summary>
    internal static TweenManager Current =>
        FrameScheduler.Current is { } scheduler && Bound.TryGetValue(scheduler, out var manager)
            ? manager
            : throw new InvalidOperationException("No engine loop with a tween manager runs on this thread; create tweens on its main thread or through its manager.");

    /// <summary>True when a tween's destroyed scene target or failing getter or setter stops that tween instead of throwing.</summary>
    public bool SafeMode { get; set; } = true;

    /// <summary>The ease of new value tweens (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens are killed when they complete.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>The generator shakes draw from when none is passed to them.</summary>
    public Random Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Tweens (not sequences) storage was sized for.</summary>
    public int TweenCapacity { get; private set; }

    /// <summary>Sequences storage was sized for.</summary>
    public int SequenceCapacity { get; private set; }

    /// <summary>Live value tweens, those inside sequences included.</summary>
    public int ActiveTweenCount { get; private set; }

    /// <summary>Live sequences, nested ones included.</summary>
    public int ActiveSequenceCount { get; private set; }

    /// <summary>The manager of a world's engine loop, else the current one; game code reaches it as <see cref="World.Tweens"/>.</summary>
    internal static TweenManager For(World? world) => world?.GetService<TweenManager>() ?? Current;

    /// <summary>Sizes storage for this many live tweens and sequences so they add without growing it; more still fit.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        TweenCapacity = tweens;
        SequenceCapacity = sequences;
        _tweens.EnsureCapacity(tweens + sequences);
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenInterpolators.Float);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenInterpolators.Vector2);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenInterpolators.Vector3);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenInterpolators.Color);

    /// <summary>An integer tween; values are rounded, and the end value is exact.</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenInterpolators.Int32);

    /// <summary>A 64-bit integer tween; values are rounded, and the end value is exact.</summary>
    public Tweener<long> To(Func<long> getter, Action<long> setter, long endValue, float duration) =>
        To(getter, setter, endValue, duration, TweenInterpolators.Int64);

    /// <summary>A tween of any value type the interpolator knows.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, TweenInterpolator<T> interpolator) =>
        Register(new Tweener<T>(this, getter, setter, endValue, duration, interpolator));

    /// <summary>A new empty sequence; it starts on the next update once steps are added.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Swings a value along the punch and back, vibrato swings per second, overshooting back by the elasticity (0..1).</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(getter, setter, Vibration.Punch(punch, duration, vibrato, elasticity, TweenInterpolators.Vector3), duration, TweenInterpolators.Vector3);

    public Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(getter, setter, Vibration.Punch(punch, duration, vibrato, elasticity, TweenInterpolators.Vector2), duration, TweenInterpolators.Vector2);

    public Tween Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(getter, setter, Vibration.Punch(punch, duration, vibrato, elasticity, TweenInterpolators.Float), duration, TweenInterpolators.Float);

    /// <summary>Shakes a value randomly within the strength, vibrato swings per second; randomness (0..180 degrees) bends each swing away from straight back.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        Vibrate(getter, setter, Vibration.Shake(strength, duration, vibrato, randomness, fadeOut, random ?? _random), duration, TweenInterpolators.Vector3);

    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null)
    {
        var offsets = Vibration.Shake(new Vector3(strength, 0f), duration, vibrato, randomness, fadeOut, random ?? _random);
        return Vibrate(getter, setter, Array.ConvertAll(offsets, o => new Vector2(o.X, o.Y)), duration, TweenInterpolators.Vector2);
    }

    public Tween Shake(Func<float> getter, Action<float> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null)
    {
        var offsets = Vibration.Shake(new Vector3(strength, 0f, 0f), duration, vibrato, randomness, fadeOut, random ?? _random);
        return Vibrate(getter, setter, Array.ConvertAll(offsets, o => o.X), duration, TweenInterpolators.Float);
    }

    /// <summary>Advances every tween the manager drives; unscaled tweens take the unscaled time, the rest the scaled time.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (!(scaledDelta >= 0f) || !(unscaledDelta >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(scaledDelta), "Frame times are not negative.");
        }

        if (_updating)
        {
            throw new InvalidOperationException("Tweens are already updating; an update cannot start from a tween callback.");
        }

        _updating = true;
        try
        {
            Compact();

            // Tweens made during this pass start next update; killed ones are skipped and dropped afterwards.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.Parent is null && tween.IsActive)
                {
                    tween.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
                }
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    /// <summary>Kills every tween and sequence, after jumping to its end when asked; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Kills the tweens and sequences with this id or target; tweens inside sequences go with their sequence.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return KillWhere(idOrTarget, complete);
    }

    /// <summary>True when a live tween or sequence has this id or target (paused ones count).</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is null && !tween.IsDead && Matches(tween, idOrTarget))
            {
                return true;
            }
        }

        return false;
    }

    internal void Release(Tween tween)
    {
        if (tween is Sequence)
        {
            ActiveSequenceCount--;
        }
        else
        {
            ActiveTweenCount--;
        }

        _needsCompaction = true;
    }

    internal void OnAttached() => _needsCompaction = true;

    private static bool Matches(Tween tween, object idOrTarget) =>
        ReferenceEquals(tween.Target, idOrTarget) || Equals(tween.Id, idOrTarget);

    private VibrationTweener<T> Vibrate<T>(Func<T> getter, Action<T> setter, T[] offsets, float duration, TweenInterpolator<T> interpolator) =>
        Register(new VibrationTweener<T>(this, getter, setter, offsets, duration, interpolator));

    private T Register<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        if (tween is Sequence)
        {
            ActiveSequenceCount++;
        }
        else
        {
            ActiveTweenCount++;
        }

        return tween;
    }

    private int KillWhere(object? idOrTarget, bool complete)
    {
        // Tweens made by kill callbacks are not part of this kill.
        var count = _tweens.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is null && !tween.IsDead && (idOrTarget is null || Matches(tween, idOrTarget)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
