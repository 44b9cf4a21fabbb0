/*
 * Animates a tutorial arrow on two levels: the presenter's own transform stands at the target and
 * sets the angle, while the child Arrow slides and squashes in local space. ShowArrow builds an
 * endless tween sequence under a fresh id, and Update keeps the presenter on a single live target.
 * HideArrow stops the loop by that id, fades the graphics and waits. ShowArrow has to run first,
 * since the rest works from the configuration and id it stores.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>An arrow that pokes at its target in a loop, or at several targets in turn, jumping from one to the next.</summary>
public class ArrowPresenter : Component
{
    public const float HideDuration = 0.15f;

    private const float RestDistance = 150f;

    private List<PointerConfig> _config = [];
    private bool _hideInProcess;
    private string? _animId;
    private Sequence? _arrowAnimation;

    /// <summary>The moving arrow graphic, a child of the presenter.</summary>
    public Transform? Arrow { get; set; }

    /// <summary>The arrow's graphics, faded together.</summary>
    public List<Graphic> Sprites { get; } = [];

    public string? AnimId => _animId;

    public IReadOnlyList<PointerConfig> Config => _config;

    public bool HideInProcess => _hideInProcess;

    public Sequence? ArrowAnimation => _arrowAnimation;

    public void ShowArrow(List<PointerConfig> config, string animId, float scale)
    {
        // The caller's list itself is kept, so later changes to it reach Update and HideArrow.
        _config = config;
        SceneObject.SetActive(true);
        var tweens = SceneObject.World.Tweens;
        var id = animId + Guid.NewGuid().ToString("D");
        tweens.Kill(id);
        _animId = id;
        if (Arrow is null || config.Count == 0)
        {
            return;
        }

        var c0 = config[0];
        // Rest lies below the target on the local y axis, so the presenter's rotation decides the
        // side the arrow comes from. With offset 20 and additional movement 10 it rests at y =
        // -180 and pokes up to y = -20.
        var rest = new Vector3(0f, -(c0.offset + c0.additionalMovementDistance + RestDistance), 0f);
        Arrow.LocalScale = new Vector3(scale, scale, scale);
        Arrow.LocalPosition = rest;
        Transform.Rotation = c0.rotation;
        Transform.Position = c0.GetTargetPosition() + c0.pointerOffset;

        var fade = tweens.Sequence().SetLink(this);
        foreach (var sprite in Sprites)
        {
            sprite.Alpha = 0f;
            fade.Join(sprite.DoFade(1f, 0.3f));
        }

        var arrow = Arrow;
        var sequence = tweens.Sequence().SetId(id).SetAutoKill(false).SetLoops(-1, LoopType.Restart).SetLink(this);
        if (config.Count == 1)
        {
            var f = c0.additionalScaleFactor;
            sequence.Append(arrow.DoLocalMove(new Vector3(0f, -c0.offset, 0f), 0.5f).SetEase(Ease.InSine));
            // The squash widens x and shortens y, then yoyos back: scale 1 with factor 2 gives 1.2
            // by 0.8.
            sequence.Append(arrow.DoScale(new Vector3(scale + (0.1f * f), scale - (0.1f * f), scale), 0.25f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo));
            sequence.Append(arrow.DoLocalMove(rest, 0.5f).SetEase(Ease.OutSine));
        }
        else
        {
            // The presenter already stands at entry 0, so three targets are visited as 1, 2, 0 and
            // the last jump lands where the next loop begins.
            for (var step = 1; step <= config.Count; step++)
            {
                var ci = config[step % config.Count];
                sequence.Append(arrow.DoLocalMove(new Vector3(0f, -ci.offset, 0f), 0.5f).SetEase(Ease.InSine));
                sequence.Append(arrow.DoScale(new Vector3(scale + 0.1f, scale - 0.1f, scale), 0.25f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo));
                sequence.Append(arrow.DoLocalMove(new Vector3(0f, -ci.offset - RestDistance, 0f), 0.5f).SetEase(Ease.OutSine));
                // The target's position is read while the sequence is built, so a target that
                // moves later is still jumped to at its old place.
                sequence.Append(Jump(ci.GetTargetPosition() + ci.pointerOffset, 20f, 0.5f));
                sequence.Join(Transform.DoLocalRotate(ci.rotation, 0.5f));
            }
        }

        _arrowAnimation = sequence;
    }

    public async Task HideArrow()
    {
        _hideInProcess = true;
        if (_animId is not null)
        {
            SceneObject.World.Tweens.Kill(_animId);
        }

        StartRoutine(FadeOut(HideDuration));
        // Destroying the presenter cancels this wait, and the repositioning below is then skipped.
        await Frame.Delay(HideDuration, cancellationToken: DestroyCancellationToken);
        if (_config.Count > 0)
        {
            var c0 = _config[0];
            Transform.Position = c0.GetTargetPosition() + c0.pointerOffset;
        }

        if (Arrow is not null)
        {
            Arrow.LocalPosition = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        // With several targets the jumps own the presenter's position, so only a single one is
        // followed.
        if (!_hideInProcess && _config.Count == 1 && _config[0] is { targetGO: { IsDestroyed: false } target } c0)
        {
            Transform.Position = target.Transform.Position + c0.pointerOffset;
        }
    }

    protected override void OnDestroy()
    {
        if (_animId is not null)
        {
            SceneObject.World.Tweens.Kill(_animId);
        }
    }

    // One jump: the presenter travels to the point while lifted by a half sine of the given height.
    private Tween Jump(Vector3 to, float power, float duration)
    {
        var from = Vector3.Zero;
        var started = false;
        return SceneObject.World.Tweens.To(
                () => 0f,
                t =>
                {
                    // The start is read on the first tick because the presenter has not reached it
                    // when the sequence is built. Clearing the flag at the end makes the next loop
                    // read it again.
                    if (!started)
                    {
                        from = Transform.Position;
                        started = true;
                    }

                    var p = Vector3.Lerp(from, to, t);
                    // The half sine is 0 at both ends, so a power of 20 lifts the path by 20 at t
                    // = 0.5 and still lands exactly on the point.
                    Transform.Position = p + new Vector3(0f, power * MathF.Sin(MathF.PI * t), 0f);
                    if (t >= 1f)
                    {
                        started = false;
                    }
                },
                1f,
                duration)
            .SetEase(Ease.Linear);
    }

    private IEnumerator FadeOut(float duration)
    {
        if (Sprites.Count == 0)
        {
            yield break;
        }

        // The first graphic's colour is the start for the whole list, so differently tinted
        // graphics take on its tint while fading.
        var start = Sprites[0].Color;
        var end = start with { A = 0f };
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var color = Color.Lerp(start, end, elapsed / duration);
            foreach (var sprite in Sprites)
            {
                sprite.Color = color;
            }

            elapsed += Time.DeltaTime;
            yield return null;
        }
    }
}
