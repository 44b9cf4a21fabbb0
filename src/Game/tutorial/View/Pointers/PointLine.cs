using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The fading trail a dragging hand draws: a bar that stretches from where it stands towards the drag's end.</summary>
public sealed class PointLine : Component
{
    private Vector2 _startSize;

    /// <summary>The trail's graphic; its rectangle's size is its draw size.</summary>
    public Image? SpriteRenderer { get; set; }

    public Vector2 StartSize => _startSize;

    public Sequence Move(Vector3 to, float duration)
    {
        var p = Transform.Position;
        var mid = p + ((to - p) * 0.5f);
        var d = (mid - to).Length();
        var dir = d > 0.00001f ? (mid - to) / d : Vector3.Zero;
        var angle = (MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI) + 180f;
        Transform.Rotation = angle;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
        var sequence = SceneObject.World.Tweens.Sequence();
        if (SpriteRenderer?.Transform is RectTransform rect)
        {
            rect.SizeDelta = _startSize;
            sequence.Append(rect.DoSizeDelta(new Vector2(_startSize.X + (8f * d), _startSize.Y), duration));
        }

        sequence.Join(Transform.DoMove(new Vector3(mid.X, mid.Y, 0f), duration));
        return sequence;
    }

    protected override void Awake()
    {
        if (SpriteRenderer?.Transform is RectTransform rect)
        {
            _startSize = rect.SizeDelta;
        }
    }
}
