/*
 * Poses a single bone property from keys held in parallel arrays, one index per key. Apply finds
 * the key at or before the time, interpolates towards the next, combines the result with the setup
 * pose and moves the bone's current value towards it by alpha, so earlier tracks show through.
 */
namespace Engine.Animation;

/// <summary>What a bone timeline keys.</summary>
public enum BoneProperty
{
    Rotate = 0,
    Translate = 1,
    Scale = 2,
}

/// <summary>Rotation (added to the setup angle), translation (added to the setup position) or scale (times the setup scale) of a bone.</summary>
public sealed class BoneTimeline : Timeline
{
    private readonly float[] _times;
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly bool[] _stepped;

    public BoneTimeline(int boneIndex, BoneProperty property, float[] times, float[] x, float[] y, bool[] stepped)
    {
        BoneIndex = boneIndex;
        Property = property;
        _times = times;
        _x = x;
        _y = y;
        _stepped = stepped;
    }

    public int BoneIndex { get; }

    public BoneProperty Property { get; }

    /// <summary>
    /// Property values must stay below 4 to keep ids distinct between bones: bone 2's Scale gives
    /// 10, bone 3's Rotate 12.
    /// </summary>
    public override int PropertyId => (BoneIndex * 4) + (int)Property;

    public float Duration => _times.Length == 0 ? 0f : _times[^1];

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var i = KeyIndex(_times, time);
        var k = i < 0 ? 0 : i;
        var t = Between(_times, _stepped, i, time);
        // On the last key next equals k, so the difference is zero and the value holds.
        var next = Math.Min(k + 1, _times.Length - 1);
        // Before the first key, its value applies unblended.
        var vx = i < 0 ? _x[0] : _x[k] + (_x[next] - _x[k]) * t;
        var vy = i < 0 ? _y[0] : _y[k] + (_y[next] - _y[k]) * t;
        var bone = skeleton.BoneAt(BoneIndex);
        var setup = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
                var target = setup.Rotation + vx;
                bone.Rotation += Engine.Mathematics.Mathf.WrapAngle(target - bone.Rotation) * alpha;
                break;
            case BoneProperty.Translate:
                bone.X += (setup.X + vx - bone.X) * alpha;
                bone.Y += (setup.Y + vy - bone.Y) * alpha;
                break;
            case BoneProperty.Scale:
                // With setup scale 2, key 1.5, current 2 and alpha 0.5, the target is 3 and the
                // result 2.5.
                bone.ScaleX += (setup.ScaleX * vx - bone.ScaleX) * alpha;
                bone.ScaleY += (setup.ScaleY * vy - bone.ScaleY) * alpha;
                break;
        }
    }
}
