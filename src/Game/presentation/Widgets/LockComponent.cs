using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>A lock icon: shown closed or open, and a wiggle that ends with the lock fading out as it grows.</summary>
public sealed class LockComponent : Component
{
    private const float Turn = 0.1f;
    private const float Angle = 15f;

    private RectTransform? _rect;
    private Image? _lock;
    private Sequence? _sequence;

    public RectTransform? Rect
    {
        get => _rect;
        set => _rect = value;
    }

    public Image? Lock
    {
        get => _lock;
        set => _lock = value;
    }

    public void SetState(bool open)
    {
        if (_lock is not null)
        {
            _lock.Color = open ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
    }

    /// <summary>The opening, played at 1.5 times speed: 1.05 s of sequence, 0.7 s of game time.</summary>
    public Sequence OpenAnimation()
    {
        var sequence = SceneObject.World.Tweens.Sequence().SetTimeScale(1.5f).SetTarget(this);
        var rect = _rect ?? (RectTransform)Transform;
        sequence.Insert(0f, rect.DoLocalRotate(Angle, Turn));
        for (var i = 1; i <= 8; i++)
        {
            sequence.Insert(i * Turn, rect.DoLocalRotate(i % 2 == 1 ? -Angle : Angle, Turn));
        }

        var end = 9 * Turn;
        if (_lock is not null)
        {
            sequence.Insert(end, _lock.DoFade(0f, 0.15f));
        }

        sequence.Insert(end, rect.DoScale(new Vector3(1.4f), 0.15f));
        _sequence = sequence;
        return sequence;
    }
}
