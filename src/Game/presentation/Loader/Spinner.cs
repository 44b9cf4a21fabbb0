/*
 * Starts one endless linear tween in Awake, so the image, duration and direction must be set
 * before then, and stops it on destroy.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>Turns an image a full turn every half second, for ever.</summary>
public sealed class Spinner : Component
{
    public Image? SpinnerImage { get; set; }

    public float Duration { get; set; } = 0.5f;

    public bool OppositeDirection { get; set; }

    protected override void Awake()
    {
        if (SpinnerImage is null)
        {
            return;
        }

        var turn = SpinnerImage.Transform;
        turn.DoLocalRotate(turn.LocalRotation + (OppositeDirection ? -360f : 360f), Duration, RotateMode.Beyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetTarget(turn);
    }

    protected override void OnDestroy()
    {
        if (SpinnerImage is not null)
        {
            // The loop never ends by itself; Kill finds it through the transform given to
            // SetTarget.
            SceneObject.World.Tweens.Kill(SpinnerImage.Transform);
        }
    }
}
