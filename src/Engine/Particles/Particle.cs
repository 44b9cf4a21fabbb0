/*
 * Carries the state of one particle as a mutable value; size and colour are computed from its age
 * on demand, not stored.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>One live particle, in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>
    /// In degrees; ParticleSimulation.Move advances it by AngularVelocity times the elapsed
    /// seconds.
    /// </summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);

    public readonly float Size(ParticleSettings settings) => StartSize * settings.SizeOverLife.Evaluate(Life);

    public readonly Color Color(ParticleSettings settings) => settings.ColorOverLife.Evaluate(Life);
}
