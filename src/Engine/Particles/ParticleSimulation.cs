/*
 * Keeps a fixed-capacity pool of particles whose live ones fill the first Count slots of one
 * array. Play starts the cycle, and each Update first moves and ages the living, then lets EmitDue
 * spawn what bursts and rate call for. Spawn draws its random values from Random, so their order
 * decides what a given seed produces.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>Emits and moves the particles of one emitter; shared by the world and the UI particle systems.</summary>
public sealed class ParticleSimulation
{
    private Particle[] _particles;
    private float _cycleTime;
    private float _emitCarry;
    private int _nextBurst;

    public ParticleSimulation(ParticleSettings settings, Random random)
    {
        Settings = settings;
        Random = random;
        // At least one slot exists even when MaxParticles is zero or negative.
        _particles = new Particle[Math.Max(1, settings.MaxParticles)];
    }

    public ParticleSettings Settings { get; }

    public Random Random { get; set; }

    public int Count { get; private set; }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsEmitting || Count > 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Pulls particles toward a point; null when no attractor is set.</summary>
    public ParticleAttractor? Attractor { get; set; }

    /// <summary>
    /// A view of the pool itself, not a copy: a later Update can move or replace what it shows.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>Starts emitting from the beginning of a cycle.</summary>
    public void Play()
    {
        // Calling this while already emitting leaves the cycle where it is. Particles still alive
        // are kept either way.
        if (!IsEmitting)
        {
            _cycleTime = 0f;
            _emitCarry = 0f;
            _nextBurst = 0;
        }

        IsEmitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Emits particles now at the emitter's position.</summary>
    public void Emit(int count, Vector2 origin)
    {
        // Particles beyond the capacity are dropped, not queued.
        for (var i = 0; i < count && Count < _particles.Length; i++)
        {
            _particles[Count++] = Spawn(origin);
        }
    }

    /// <summary>Advances by seconds: emits what is due, then moves and ages every particle.</summary>
    public void Update(float dt, Vector2 origin)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (Settings.MaxParticles != _particles.Length)
        {
            // A changed MaxParticles takes effect here; shrinking cuts off the particles in the
            // highest slots.
            Array.Resize(ref _particles, Math.Max(1, Settings.MaxParticles));
            Count = Math.Min(Count, _particles.Length);
        }

        // Moving first leaves newborn particles at age zero and at their spawn point until the
        // next update.
        Move(dt);
        if (IsEmitting)
        {
            EmitDue(dt, origin);
        }
    }

    private void EmitDue(float dt, Vector2 origin)
    {
        var duration = MathF.Max(Settings.Duration, 1e-3f);
        var remaining = dt;
        // A long update is split at cycle ends: 2.5 seconds from the start of a looping one-second
        // cycle runs as 1, 1 and 0.5.
        while (remaining > 0f && IsEmitting)
        {
            var step = MathF.Min(remaining, duration - _cycleTime);
            var end = _cycleTime + step;
            var bursts = Settings.Bursts;
            // Bursts fire in list order, so the list should be ascending by time: an early burst
            // placed after a late one waits for it.
            while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= end + 1e-6f)
            {
                Emit(bursts[_nextBurst].Count, origin);
                _nextBurst++;
            }

            // The fraction is carried over: at 10 per second and steps of 0.016, the seventh step
            // reaches 1.12, emits one and keeps 0.12.
            _emitCarry += Settings.RateOverTime * step;
            var whole = (int)_emitCarry;
            _emitCarry -= whole;
            Emit(whole, origin);

            _cycleTime = end;
            remaining -= step;
            if (_cycleTime >= duration - 1e-6f)
            {
                if (Settings.Looping)
                {
                    _cycleTime = 0f;
                    _nextBurst = 0;
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
    }

    private void Move(float dt)
    {
        var settings = Settings;
        var drag = Math.Clamp(1f - settings.Drag * dt, 0f, 1f);
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            // Age is tested first, so an expired particle is never handed to the attractor and
            // raises no arrival.
            if (p.Age >= p.Lifetime || (Attractor is not null && Attractor.Attract(ref p, dt)))
            {
                // Swap-remove keeps the live particles packed without allocating.
                _particles[i--] = _particles[--Count];
                // The slot now holds the former last particle, and the index was stepped back so
                // that the loop handles it next.
                continue;
            }

            // Gravity is added before drag scales the sum, and the position then uses the new
            // velocity. A Drag of 0.5 over 0.1 seconds keeps 95 percent.
            p.Velocity = (p.Velocity + settings.Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }

    private Particle Spawn(Vector2 origin)
    {
        var s = Settings;
        // Spread is centred on Direction: 90 with a spread of 30 gives 75 to 105 degrees.
        var angle = (s.Direction + (Next() - 0.5f) * s.Spread) * Mathf.Deg2Rad;
        var speed = Range(s.MinSpeed, s.MaxSpeed);
        var offset = Vector2.Zero;
        if (s.ShapeRadius > 0f)
        {
            var a = Next() * MathF.Tau;
            // The square root spreads starts evenly over the disc's area; without it they would
            // crowd the centre.
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s.ShapeRadius * MathF.Sqrt(Next()));
        }

        return new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(1e-3f, Range(s.MinLifetime, s.MaxLifetime)),
            StartSize = Range(s.MinSize, s.MaxSize),
            AngularVelocity = Range(s.MinAngularVelocity, s.MaxAngularVelocity),
        };
    }

    private float Next() => (float)Random.NextDouble();

    private float Range(float min, float max) => min + (max - min) * Next();
}
