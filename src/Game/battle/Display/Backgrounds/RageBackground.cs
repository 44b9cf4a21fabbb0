/*
 * Plays a timed screen flash by placing fades and line sweeps at fixed offsets in one tween
 * sequence. Show and ShowForEnemy share Flash, differing in their row of lines, their saved start
 * positions and the direction of the sweep. If an animator is set, Flash triggers it and builds no
 * sequence. ShowRevive skips both the lines and the animator and only fades the background in and
 * out.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;

namespace Game.Run;

/// <summary>The full-screen flash of rage attacks and revives: a dimming sprite and rows of speed lines sweeping across, at the run's speed.</summary>
public sealed class RageBackground : Component
{
    /// <summary>The trigger an authored animation plays the flash on.</summary>
    public const string Rage = "Rage";

    public const float FadeSeconds = 0.3f;
    public const float LinesStart = 0.3f;
    public const float LineGap = 0.1f;
    public const float LineSeconds = 0.4f;
    public const float FadeOutAt = 0.5f;
    public const float ReviveFadeOutAt = 1.5f;
    public const float Sweep = 5000f;

    /// <summary>
    /// World positions of each row, saved on its first tweened flash and null until then.
    /// </summary>
    private Vector3[]? _startPlayerPositions;
    private Vector3[]? _startEnemyPositions;

    private SpriteRenderer[] _playerLines = [];
    private SpriteRenderer[] _enemyLines = [];
    private SpriteRenderer? _background;
    private IRageAnimator? _rageAnimator;
    private Sequence? _sequence;

    /// <summary>
    /// Null is stored as an empty array, so the loops in Flash need no null check.
    /// </summary>
    public SpriteRenderer[] PlayerLines { get => _playerLines; set => _playerLines = value ?? []; }

    public SpriteRenderer[] EnemyLines { get => _enemyLines; set => _enemyLines = value ?? []; }

    /// <summary>The dimming sprite, transparent between flashes.</summary>
    public SpriteRenderer? Background { get => _background; set => _background = value; }

    /// <summary>When set, it plays the rage flashes in place of the tweens; the revive dimming still uses them.</summary>
    public IRageAnimator? RageAnimator { get => _rageAnimator; set => _rageAnimator = value; }

    /// <summary>The last flash started; earlier ones run on to their ends.</summary>
    public Sequence? LastSequence => _sequence;

    public void Show(float timeMultiplier) => Flash(_playerLines, ref _startPlayerPositions, -Sweep, timeMultiplier);

    public void ShowForEnemy(float timeMultiplier) => Flash(_enemyLines, ref _startEnemyPositions, Sweep, timeMultiplier);

    /// <summary>
    /// The background is fully opaque at 0.3 s, stays so until 1.5 s and is clear again at 1.8 s,
    /// before the time multiplier applies.
    /// </summary>
    public void ShowRevive(float timeMultiplier)
    {
        var sequence = NewSequence(timeMultiplier);
        if (_background is { } background)
        {
            sequence.Insert(0f, Fade(background, 1f));
            sequence.Insert(ReviveFadeOutAt, Fade(background, 0f));
        }
    }

    private void Flash(SpriteRenderer[] lines, ref Vector3[]? starts, float sweep, float timeMultiplier)
    {
        if (_rageAnimator is { } animator)
        {
            animator.SetTrigger(Rage);
            return;
        }

        // A sweep leaves the lines far from where they began, so later flashes first put them
        // back. Saved positions are matched by index, so a row must not grow after its first
        // flash.
        if (starts is null)
        {
            starts = new Vector3[lines.Length];
            for (var i = 0; i < lines.Length; i++)
            {
                starts[i] = lines[i].Transform.Position;
            }
        }
        else
        {
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i].Transform.Position = starts[i];
            }
        }

        var sequence = NewSequence(timeMultiplier);
        if (_background is { } background)
        {
            sequence.Insert(0f, Fade(background, 1f));
        }

        // Lines in a row share one end x, 5000 units to the left or right of this object, whatever
        // their own start.
        var target = Transform.Position.X + sweep;
        for (var i = 0; i < lines.Length; i++)
        {
            // Starts are staggered: with four lines they fall at 0.3, 0.4, 0.5 and 0.6 s, and the
            // last sweep ends at 1.0 s, after the background has faded out at 0.8 s.
            sequence.Insert(LinesStart + (LineGap * i), lines[i].Transform.DoMoveX(target, LineSeconds));
        }

        if (_background is { } dim)
        {
            sequence.Insert(FadeOutAt, Fade(dim, 0f));
        }
    }

    private Sequence NewSequence(float timeMultiplier)
    {
        _sequence = SceneObject.World.Tweens.Sequence().SetLink(SceneObject).SetTimeScale(timeMultiplier);
        return _sequence;
    }

    /// <summary>
    /// Changes only the alpha, so the sprite keeps its own red, green and blue.
    /// </summary>
    private Tweener<float> Fade(SpriteRenderer renderer, float alpha) =>
        SceneObject.World.Tweens.To(() => renderer.Color.A, a => renderer.Color = renderer.Color with { A = a }, alpha, FadeSeconds).SetLink(SceneObject);
}
