using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Game.Run;

/// <summary>The layered battle background: laid out once from the screen's left edge, shaken lightly on hits and strongly on rage attacks, one shake at a time.</summary>
public sealed class BackgroundParallax : Component
{
    public const float ShakeStep = 0.1f;
    public const float ShakeDepth = 10f;
    public const float StrongShakeDepth = 20f;
    public const float StrongShakeScale = 1.05f;

    private bool _canShake = true;

    public List<ParallaxLayer> Layers { get; } = [];

    /// <summary>False while a shake runs; shakes asked for meanwhile are refused.</summary>
    public bool CanShake => _canShake;

    /// <summary>Lays every layer's left edge on the visible area's left edge, at depth 0; the layers do not move after this.</summary>
    public void LayOut(float visibleLeft)
    {
        foreach (var layer in Layers)
        {
            if (layer.spriteRenderer is not { Sprite: { } sprite } renderer)
            {
                continue;
            }

            layer.startXSize = sprite.Size.X * renderer.Transform.LossyScale.X;
            layer.startHalfXSize = layer.startXSize / 2f;
            var at = renderer.Transform.Position;
            renderer.Transform.Position = new Vector3(visibleLeft + layer.startHalfXSize, at.Y, 0f);
        }
    }

    public void Shake()
    {
        if (!TryBegin(out var y))
        {
            return;
        }

        var sequence = SceneObject.World.Tweens.Sequence().SetLink(SceneObject);
        sequence.Append(Transform.DoMoveY(y - ShakeDepth, ShakeStep).SetEase(Ease.InOutSine));
        sequence.Append(Transform.DoMoveY(y, ShakeStep).SetEase(Ease.InOutSine));
        sequence.OnComplete(() => End(y));
    }

    public void StrongShake()
    {
        if (!TryBegin(out var y))
        {
            return;
        }

        var scale = Transform.LocalScale.X;
        var sequence = SceneObject.World.Tweens.Sequence().SetLink(SceneObject);
        sequence.Append(Transform.DoScale(scale * StrongShakeScale, ShakeStep).SetEase(Ease.InOutSine));
        sequence.Append(Transform.DoMoveY(y - StrongShakeDepth, ShakeStep).SetEase(Ease.InOutSine));
        sequence.Append(Transform.DoMoveY(y, ShakeStep).SetEase(Ease.InOutSine));
        sequence.Append(Transform.DoScale(scale, ShakeStep).SetEase(Ease.InOutSine));
        sequence.OnComplete(() => End(y));
    }

    private bool TryBegin(out float y)
    {
        y = Transform.Position.Y;
        if (!_canShake)
        {
            return false;
        }

        _canShake = false;
        return true;
    }

    private void End(float y)
    {
        _canShake = true;
        Transform.Position = Transform.Position with { Y = y };
    }
}
