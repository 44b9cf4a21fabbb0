/*
 * Plays a looping hand gesture, either a double tap or a drag, on two transforms: the container
 * carries the place and angle, the hand inside it carries the press, tilt and slide. Both ShowHand
 * overloads kill the loop stored under the unique id, reset the pose and build a new sequence
 * under the same id. Update keeps the container on a followed target, using the offset stored by
 * the tap overload. HideHand stops the loop and fades out the hand and its trail.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The pointing hand: a double tap at one target, or a drag from one target to another with a fading trail.</summary>
public sealed class HandPresenter : Component
{
    public const float HideDuration = 0.3f;

    private string _uniqueId = "tutorialHandAnimation_";
    private Camera? _camera;
    private Transform? _followTo;
    private Vector3 _offset;

    public PointLine? TutorPointLine { get; set; }

    /// <summary>Placed at the target and rotated.</summary>
    public Transform? HandContainer { get; set; }

    /// <summary>The hand graphic inside the container, animated in local space.</summary>
    public Transform? Hand { get; set; }

    public Graphic? HandRenderer { get; set; }

    public string UniqueId => _uniqueId;

    public Transform? FollowTo => _followTo;

    public void Init(Camera? camera)
    {
        _camera = camera;
        // A fresh id lets Kill reach this hand's loop and leave other hands alone. Call this
        // before showing: a loop started under the previous id would no longer be found by later
        // kills.
        _uniqueId = "tutorialHandAnimation_" + Guid.NewGuid().ToString("D");
    }

    public void SetFollowTo(Transform? target) => _followTo = target;

    /// <summary>
    /// Shows the double tap at a fixed position; it does nothing when the container or the hand is
    /// not set. The pointer offset is also stored, so that Update can keep the same distance from a
    /// followed target.
    /// </summary>
    public void ShowHand(Vector3 position, int rotation, int offset, Vector3 pointerOffset, float scale, bool mirror)
    {
        if (HandContainer is not { } container || Hand is not { } hand)
        {
            return;
        }

        var m = mirror ? -1f : 1f;
        var tweens = SceneObject.World.Tweens;
        container.SceneObject.SetActive(true);
        TutorPointLine?.SceneObject.SetActive(false);
        tweens.Kill(_uniqueId);
        hand.LocalScale = Vector3.Zero;
        // The pop-in and the fade-in run once, outside the loop. They end at 0.2 s, before the 0.5
        // s interval below lets the first press animate the same scale.
        hand.DoScale(new Vector3(m * scale, scale, scale), 0.2f).SetLink(this);
        hand.LocalPosition = new Vector3(m * 0.2f, -offset, 0f);
        hand.LocalRotation = 0f;
        container.LocalRotation = rotation;
        container.Position = position + pointerOffset;
        _offset = pointerOffset;
        if (HandRenderer is { } renderer)
        {
            renderer.Color = new Color(1f, 1f, 1f, 0f);
            renderer.DoColor(Color.White, 0.2f).SetLink(this);
        }

        // Mirroring flips only x, so it must be in each scale the hand is given, or the hand would
        // turn over mid-press. Mirrored at scale 1.5, the press is (-1.2, 1.2, 1.2).
        var press = new Vector3(m * 0.8f * scale, 0.8f * scale, 0.8f * scale);
        var sequence = tweens.Sequence().SetId(_uniqueId).SetLink(this).AppendInterval(0.5f);
        // Each tap takes 0.3 s in and 0.3 s back, so one loop lasts 0.5 + 2 × 0.6 + 0.5 = 2.2 s.
        for (var tap = 0; tap < 2; tap++)
        {
            sequence.Append(hand.DoScale(press, 0.3f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo));
            sequence.Join(hand.DoLocalMove(new Vector3(-m * 0.2f, -offset, 0f), 0.3f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo));
            sequence.Join(hand.DoLocalRotate(10f, 0.3f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo));
        }

        sequence.AppendInterval(0.5f).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>
    /// Builds a 1.3 s drag loop: touch down until 0.4, drag until 1.0, release until 1.3. Both end
    /// points are fixed at the call. Clear the follow target first, since Update writes the same
    /// container position that the drag animates.
    /// </summary>
    public void ShowHand(
        Vector3 from,
        Vector3 to,
        int rotationFrom,
        int rotationTo,
        int offsetFrom,
        int offsetTo,
        Vector3 pointerOffset1,
        Vector3 pointerOffset2,
        float scale,
        bool cameraScale,
        bool mirror)
    {
        if (HandContainer is not { } container || Hand is not { } hand)
        {
            return;
        }

        var e = scale;
        var m = mirror ? -1f : 1f;
        var tweens = SceneObject.World.Tweens;
        container.SceneObject.SetActive(true);
        TutorPointLine?.SceneObject.SetActive(true);
        if (cameraScale && _camera is not null)
        {
            // Offsets grow with the camera's view: an orthographic size of 300 doubles them and 75
            // halves them. Without a camera they stay as given.
            var k = _camera.OrthographicSize / 150f;
            pointerOffset1 *= k;
            pointerOffset2 *= k;
        }

        tweens.Kill(_uniqueId);
        hand.LocalScale = new Vector3(m * e, e, e);
        hand.LocalPosition = new Vector3(0f, offsetFrom, 0f);
        hand.LocalRotation = 0f;
        var lp = hand.LocalPosition;
        container.LocalRotation = rotationFrom;
        container.Position = from + pointerOffset1;
        HandRenderer?.Color = new Color(1f, 1f, 1f, 0f);
        var trail = TutorPointLine?.SpriteRenderer;
        if (TutorPointLine is { } line)
        {
            // The trail must stand at the start before Move is called below, because Move reads
            // its position at once to work out direction and length.
            line.Transform.Position = from + pointerOffset1;
            trail?.Color = new Color(1f, 1f, 1f, 0f);
        }

        var sequence = tweens.Sequence().SetId(_uniqueId).SetLink(this);

        // Touch down.
        if (HandRenderer is { } renderer)
        {
            sequence.Append(renderer.DoColor(Color.White, 0.3f).SetEase(Ease.InQuad));
        }
        else
        {
            // An empty step stands in for the fade, giving the joins below something to start with
            // at time zero.
            sequence.AppendInterval(0f);
        }

        // These three tweens carry their own start values, so each loop opens in the same pose
        // whatever the release left behind. With offsetFrom -20 the hand slides from (100, -45) to
        // (0, -20).
        sequence.Join(FromTo(hand, new Vector3(lp.X + 100f, lp.Y - 25f, lp.Z), lp, 0.4f));
        sequence.Join(RotateFromTo(hand, -10f, 0f, 0.4f));
        sequence.Join(ScaleFromTo(hand, new Vector3(m * (e + 0.2f), e + 0.2f, e + 0.2f), new Vector3(m * e, e, e), 0.4f));

        // Drag.
        const float dragAt = 0.4f;
        sequence.Insert(dragAt, container.DoMove(to + pointerOffset2, 0.6f));
        if (trail is not null)
        {
            sequence.Insert(dragAt, trail.DoColor(new Color(1f, 1f, 1f, 0.3f), 0.1f));
        }

        if (TutorPointLine is { } movingLine)
        {
            sequence.Insert(dragAt, movingLine.Move(to + pointerOffset2, 0.6f));
        }

        sequence.Insert(dragAt, container.DoRotate(rotationTo + 10f, 0.6f));

        // Release.
        const float releaseAt = dragAt + 0.6f;
        if (trail is not null)
        {
            sequence.Insert(releaseAt, trail.DoColor(new Color(1f, 1f, 1f, 0f), 0.3f));
        }

        sequence.Insert(releaseAt, hand.DoScale(new Vector3(m * (e + 0.15f), e + 0.15f, e + 0.15f), 0.3f).SetEase(Ease.InQuad));
        sequence.Insert(releaseAt, hand.DoLocalMove(new Vector3(lp.X - 75f, lp.Y - 15f, lp.Z), 0.3f).SetEase(Ease.InQuad));
        sequence.Insert(releaseAt, hand.DoLocalRotate(-5f, 0.3f).SetEase(Ease.InQuad));
        if (HandRenderer is { } fading)
        {
            // The hand fades between 1.1 and 1.25 s, so it is already invisible when the loop
            // restarts and the pose snaps back.
            sequence.Insert(releaseAt + 0.1f, fading.DoColor(new Color(1f, 1f, 1f, 0f), 0.15f));
        }

        sequence.SetLoops(-1, LoopType.Restart);
    }

    public async Task HideHand()
    {
        var tweens = SceneObject.World.Tweens;
        // The loop goes first, since its colour tweens would otherwise work against the fade.
        tweens.Kill(_uniqueId);
        var fade = tweens.Sequence().SetLink(this);
        if (HandRenderer is { } renderer)
        {
            fade.Join(renderer.DoFade(0f, HideDuration));
        }

        if (TutorPointLine?.SpriteRenderer is { } trail)
        {
            fade.Join(trail.DoFade(0f, HideDuration));
        }

        // Waits as long as the fade runs, and is cancelled if the hand is destroyed. The objects
        // stay active afterwards, only transparent.
        await Frame.Delay(HideDuration, cancellationToken: DestroyCancellationToken);
    }

    protected override void Update()
    {
        if (_followTo is { } target && !target.SceneObject.IsDestroyed && HandContainer is { } container)
        {
            container.Position = target.Position + _offset;
        }
    }

    protected override void OnDestroy() => SceneObject.World.Tweens.Kill(_uniqueId);

    private Tween FromTo(Transform t, Vector3 from, Vector3 to, float duration) =>
        SceneObject.World.Tweens.To(() => 0f, k => t.LocalPosition = Vector3.Lerp(from, to, k), 1f, duration).SetEase(Ease.InQuad);

    private Tween RotateFromTo(Transform t, float from, float to, float duration) =>
        SceneObject.World.Tweens.To(() => 0f, k => t.LocalRotation = from + ((to - from) * k), 1f, duration).SetEase(Ease.InQuad);

    private Tween ScaleFromTo(Transform t, Vector3 from, Vector3 to, float duration) =>
        SceneObject.World.Tweens.To(() => 0f, k => t.LocalScale = Vector3.Lerp(from, to, k), 1f, duration).SetEase(Ease.InQuad);
}
