using System.Numerics;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>How an emitter emits and how its particles move, grow and change colour.</summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the cycle repeats; otherwise the system stops emitting after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Most particles alive at once; emission waits while the system is full.</summary>
    public int MaxParticles { get; set; } = 200;

    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 100f;

    public float MaxSpeed { get; set; } = 100f;

    /// <summary>Direction of emission in degrees (0 is +x, 90 is +y).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Total spread of directions around <see cref="Direction"/>, in degrees (360 is every way).</summary>
    public float Spread { get; set; } = 30f;

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 10f;

    /// <summary>Radius of the disc particles start in.</summary>
    public float ShapeRadius { get; set; }

    public Vector2 Gravity { get; set; }

    /// <summary>Velocity lost per second, 0..1.</summary>
    public float Drag { get; set; }

    public float MinAngularVelocity { get; set; }

    public float MaxAngularVelocity { get; set; }

    public FloatCurve SizeOverLife { get; set; } = FloatCurve.Constant(1f);

    public ColorGradient ColorOverLife { get; set; } = ColorGradient.Constant(Color.White);

    /// <summary>Whether particles keep moving with the emitter (local) or stay where they were born (world).</summary>
    public bool SimulateInLocalSpace { get; set; }

    /// <summary>Whether the system runs on the unscaled clock.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether the system starts playing when its object is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
}
