using Engine.Animation;
using Engine.Mathematics;
using Engine.Scene;
using Game.Model;

namespace Game.Characters;

/// <summary>The white flash of a hit on a fighter's skeleton, on its view's object: it rises over half its length, holds for three
/// frames and falls over the other half, on the level's game time, so a paused run holds it where it is.</summary>
/// <remarks>
/// Hits that come close together each run their own flash; every frame each one steps in the order they began and sets the tint
/// (but for one that holds, which sets none), so the one begun last shows, from the frame after it began, save while it holds.
/// A flash takes its first step when it begins. The flashes are kept by value, so a hit asks for nothing new.
/// </remarks>
public sealed class HitFlash : Component
{
    /// <summary>Length of one flash in seconds of game time.</summary>
    public const float Duration = 0.3f;

    private const int HoldFrames = 3;

    private readonly List<Flash> _flashes = [];
    private SkeletonAnimation? _skeleton;
    private TimeConfig? _time;

    private enum Phase
    {
        Rising,
        Holding,
        Falling,
    }

    /// <summary>Flashes running now.</summary>
    public int Running => _flashes.Count;

    /// <summary>Begins a flash on the level's game time; nothing while the view is off.</summary>
    /// <param name="skeleton">The skeleton it tints; none for a view that draws no mesh, whose flash runs its course unseen.</param>
    /// <param name="time">The level's game time.</param>
    public void Begin(SkeletonAnimation? skeleton, TimeConfig time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        _skeleton = skeleton;
        _time = time;
        var flash = new Flash { StartFrame = SceneObject.World.Time.FrameCount };
        if (Step(ref flash))
        {
            _flashes.Add(flash);
        }
    }

    protected override void LateUpdate()
    {
        if (_flashes.Count == 0)
        {
            return;
        }

        var frame = SceneObject.World.Time.FrameCount;
        for (var i = 0; i < _flashes.Count; i++)
        {
            var flash = _flashes[i];

            // A flash begun this frame took its first step as it began.
            if (flash.StartFrame == frame)
            {
                continue;
            }

            if (Step(ref flash))
            {
                _flashes[i] = flash;
            }
            else
            {
                _flashes.RemoveAt(i--);
            }
        }
    }

    // The view goes back to its pool or away: whatever runs ends as a finished flash ends, untinted.
    protected override void OnDisable()
    {
        if (_flashes.Count == 0)
        {
            return;
        }

        _flashes.Clear();
        SetTint(0);
    }

    // One frame of a flash; false once it has ended.
    private bool Step(ref Flash flash)
    {
        const float Half = Duration * 0.5f;
        while (true)
        {
            switch (flash.Phase)
            {
                case Phase.Rising:
                    if (flash.Time < Half)
                    {
                        flash.Time += _time!.GetTimeDelta();
                        SetTint(Math.Clamp(flash.Time / Half, 0, 1));
                        return true;
                    }

                    flash.Time = 0;
                    flash.Phase = Phase.Holding;
                    break;
                case Phase.Holding:
                    if (flash.Held < HoldFrames)
                    {
                        flash.Held++;
                        return true;
                    }

                    flash.Phase = Phase.Falling;
                    break;
                default:
                    if (flash.Time < Half)
                    {
                        flash.Time += _time!.GetTimeDelta();
                        SetTint(1 - Math.Clamp(flash.Time / Half, 0, 1));
                        return true;
                    }

                    SetTint(0);
                    return false;
            }
        }
    }

    private void SetTint(float amount)
    {
        if (_skeleton is null)
        {
            return;
        }

        _skeleton.TintColor = Color.White;
        _skeleton.TintAmount = amount;
    }

    private struct Flash
    {
        public int StartFrame;
        public Phase Phase;
        public float Time;
        public int Held;
    }
}
