using System.Numerics;

namespace Engine.Tweening;

/// <summary>Builds the offsets of punches and shakes.</summary>
internal static class Vibration
{
    /// <summary>Swings along the punch, back past the start by the elasticity, each swing smaller, ending at the start.</summary>
    public static T[] Punch<T>(T punch, float duration, int vibrato, float elasticity, TweenInterpolator<T> interpolator)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var count = SwingCount(duration, vibrato);
        var offsets = new T[count];
        offsets[0] = punch;
        for (var i = 1; i < count - 1; i++)
        {
            var amplitude = 1f - (float)i / (count - 1);
            offsets[i] = interpolator.Scale(punch, i % 2 == 1 ? -elasticity * amplitude : amplitude);
        }

        offsets[count - 1] = default!;
        return offsets;
    }

    /// <summary>Random offsets in the plane (z swings with alternating sign), each roughly opposite the last, ending at the start.</summary>
    public static Vector3[] Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var count = SwingCount(duration, vibrato);
        var offsets = new Vector3[count];
        var angle = random.NextSingle() * MathF.Tau;
        var spread = Math.Clamp(randomness, 0f, 180f) * Mathematics.Mathf.Deg2Rad;
        for (var i = 0; i < count - 1; i++)
        {
            var fade = fadeOut ? 1f - (float)i / (count - 1) : 1f;
            offsets[i] = new Vector3(
                MathF.Cos(angle) * strength.X,
                MathF.Sin(angle) * strength.Y,
                (i % 2 == 0 ? 1f : -1f) * strength.Z) * fade;
            angle += MathF.PI + (random.NextSingle() * 2f - 1f) * spread;
        }

        offsets[count - 1] = Vector3.Zero;
        return offsets;
    }

    private static int SwingCount(float duration, int vibrato)
    {
        if (vibrato < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "Vibrato is a number of swings per second, not negative.");
        }

        return Math.Max(2, (int)(vibrato * duration));
    }
}
