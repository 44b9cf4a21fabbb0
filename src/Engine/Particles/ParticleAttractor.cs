using System.Numerics;

namespace Engine.Particles;

/// <summary>Pulls particles toward a target, more strongly as they age; a particle that arrives is taken out.</summary>
public sealed class ParticleAttractor
{
    /// <summary>The target in the simulation's space.</summary>
    public Vector2 Target { get; set; }

    /// <summary>Share of its life after which a particle starts to be pulled, 0..1.</summary>
    public float Delay { get; set; } = 0.2f;

    /// <summary>Speed toward the target in units per second at full pull.</summary>
    public float Speed { get; set; } = 10f;

    /// <summary>Distance at which a particle counts as arrived.</summary>
    public float ArriveRadius { get; set; } = 0.05f;

    /// <summary>Called when a particle reaches the target (a coin landing in the wallet).</summary>
    public event Action? Arrived;

    /// <summary>Pulls one particle; true when it arrived and should be removed.</summary>
    internal bool Attract(ref Particle p, float dt)
    {
        var life = p.Life;
        if (life < Delay)
        {
            return false;
        }

        var pull = Delay >= 1f ? 1f : Math.Clamp((life - Delay) / (1f - Delay), 0f, 1f);
        var toTarget = Target - p.Position;
        var distance = toTarget.Length();
        var step = Speed * (0.25f + pull) * dt;
        if (distance <= ArriveRadius || distance <= step)
        {
            p.Position = Target;
            Arrived?.Invoke();
            return true;
        }

        // Steer the velocity toward the target so the path curves instead of snapping.
        var desired = toTarget / distance * Speed;
        p.Velocity = Vector2.Lerp(p.Velocity, desired, pull);
        p.Position += toTarget / distance * step;
        return false;
    }
}
