using System.Numerics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale, made by its world's tween manager, targeted at the transform and killed with its object.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Manager(transform).To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform).SetLink(transform.SceneObject);

    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float duration) =>
        Manager(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration)
            .SetTarget(transform).SetLink(transform.SceneObject);

    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float duration) =>
        Manager(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration)
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Manager(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform).SetLink(transform.SceneObject);

    public static Tweener<float> DoLocalMoveX(this Transform transform, float endValue, float duration) =>
        Manager(transform).To(
                () => transform.LocalPosition.X,
                x => transform.LocalPosition = transform.LocalPosition with { X = x },
                endValue,
                duration)
            .SetTarget(transform).SetLink(transform.SceneObject);

    public static Tweener<float> DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        Manager(transform).To(
                () => transform.LocalPosition.Y,
                y => transform.LocalPosition = transform.LocalPosition with { Y = y },
                endValue,
                duration)
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Turns to a world rotation in degrees, the shortest way unless told otherwise.</summary>
    public static Tweener<float> DoRotate(this Transform transform, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Manager(transform).To(() => transform.Rotation, r => transform.Rotation = r, endDegrees, duration, Angles(mode)).SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Turns to a rotation relative to the parent in degrees.</summary>
    public static Tweener<float> DoLocalRotate(this Transform transform, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Manager(transform).To(() => transform.LocalRotation, r => transform.LocalRotation = r, endDegrees, duration, Angles(mode))
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Scales uniformly to the given factor on all axes.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Manager(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, endValue, duration).SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Punches the local scale along a vector and springs back to it.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(transform).Punch(() => transform.LocalScale, s => transform.LocalScale = s, punch, duration, vibrato, elasticity)
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Punches the local position along a vector and springs back to it.</summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(transform).Punch(() => transform.LocalPosition, p => transform.LocalPosition = p, punch, duration, vibrato, elasticity)
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Punches the local rotation by some degrees and springs back to it.</summary>
    public static Tween DoPunchRotation(this Transform transform, float punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(transform).Punch(() => transform.LocalRotation, r => transform.LocalRotation = r, punchDegrees, duration, vibrato, elasticity)
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Shakes the local position in the plane by up to the strength and settles back.</summary>
    public static Tween DoShakePosition(
        this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        transform.DoShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, random);

    public static Tween DoShakePosition(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        Manager(transform)
            .Shake(() => transform.LocalPosition, p => transform.LocalPosition = p, duration, strength, vibrato, randomness, fadeOut, random)
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Shakes the local rotation by up to the strength in degrees and settles back.</summary>
    public static Tween DoShakeRotation(
        this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        Manager(transform)
            .Shake(() => transform.LocalRotation, r => transform.LocalRotation = r, duration, strength, vibrato, randomness, fadeOut, random)
            .SetTarget(transform).SetLink(transform.SceneObject);

    /// <summary>Shakes the local scale in x and y by up to the strength and settles back.</summary>
    public static Tween DoShakeScale(
        this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        transform.DoShakeScale(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, random);

    public static Tween DoShakeScale(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        Manager(transform)
            .Shake(() => transform.LocalScale, s => transform.LocalScale = s, duration, strength, vibrato, randomness, fadeOut, random)
            .SetTarget(transform).SetLink(transform.SceneObject);

    private static TweenManager Manager(Transform transform) => TweenManager.For(transform.SceneObject?.World);

    private static TweenInterpolator<float> Angles(RotateMode mode) =>
        mode == RotateMode.Shortest ? TweenInterpolators.ShortestAngle : TweenInterpolators.Float;
}
