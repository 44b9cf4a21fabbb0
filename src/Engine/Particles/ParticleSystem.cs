using System.Numerics;
using Engine.Scene;

namespace Engine.Particles;

/// <summary>A particle emitter in the world, simulated each frame at its object's position.</summary>
public sealed class ParticleSystem : Component
{
    private ParticleSimulation? _simulation;

    /// <summary>Emission and motion settings; changing them resets the system.</summary>
    public ParticleSettings Settings
    {
        get => Simulation.Settings;
        set => _simulation = new ParticleSimulation(value, Simulation.Random);
    }

    public ParticleSimulation Simulation => _simulation ??= new ParticleSimulation(new ParticleSettings(), new Random(0x5EED));

    /// <summary>The sprite key each particle draws with; a soft dot when null.</summary>
    public string? SpriteKey { get; set; }

    public string SortingLayer { get; set; } = "Default";

    public int SortingOrder { get; set; }

    public bool IsPlaying => Simulation.IsAlive;

    public bool IsEmitting => Simulation.IsEmitting;

    public int ParticleCount => Simulation.Count;

    public void Play() => Simulation.Play();

    public void Stop(bool clear = false) => Simulation.Stop(clear);

    public void Clear() => Simulation.Clear();

    /// <summary>Emits particles at once at the emitter.</summary>
    public void Emit(int count) => Simulation.Emit(count, Origin());

    /// <summary>Where particles live: world space, or the object's own space when simulating locally.</summary>
    public Vector2 ToWorld(Vector2 simulated) => Settings.SimulateInLocalSpace ? Transform.TransformPoint(simulated) : simulated;

    protected internal override void OnEnable()
    {
        if (Settings.PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() =>
        Simulation.Update(Settings.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Origin());

    private Vector2 Origin()
    {
        if (Settings.SimulateInLocalSpace)
        {
            return Vector2.Zero;
        }

        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
