namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type; add one to tween a type the engine does not know.</summary>
public abstract class TweenInterpolator<T>
{
    /// <summary>The value between a and b at t, exactly b at 1; t may leave 0..1 for overshooting eases.</summary>
    public abstract T Lerp(T a, T b, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public abstract T Scale(T value, float factor);

    /// <summary>Adjusts the range once when the tween starts (angles pick their shortest way here).</summary>
    public virtual void PrepareRange(ref T start, ref T end)
    {
    }
}
