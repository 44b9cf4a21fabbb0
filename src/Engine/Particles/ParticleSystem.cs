using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>A particle emitter in the world, simulated each frame at its object's position and drawn by the renderer.</summary>
public sealed class ParticleSystem : RendererComponent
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

    /// <summary>Additive blending makes overlapping particles glow.</summary>
    public bool Additive { get; set; }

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

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        var particles = Simulation.Particles;
        bounds = default;
        if (particles.IsEmpty)
        {
            return false;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var settings = Settings;
        foreach (ref readonly var p in particles)
        {
            var half = new Vector2(p.Size(settings) / 2f);
            var at = ToWorld(p.Position);
            min = Vector2.Min(min, at - half);
            max = Vector2.Max(max, at + half);
        }

        bounds = Rect.FromMinMax(min, max);
        return true;
    }

    public override void Draw(IRenderBackend backend, in RenderView view)
    {
        var particles = Simulation.Particles;
        if (particles.IsEmpty)
        {
            return;
        }

        var sprite = SpriteKey is null ? null : SceneObject.World.GetService<ISpriteSource>()?.GetSprite(SpriteKey);
        var settings = Settings;
        if (Additive)
        {
            backend.SetBlendMode(BlendMode.Additive);
        }

        foreach (ref readonly var p in particles)
        {
            var size = p.Size(settings);
            var color = p.Color(settings);
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            var at = ToWorld(p.Position);
            if (sprite is null)
            {
                backend.DrawCircle(Vector2.Transform(at, view.WorldToDevice), size / 2f * view.PixelsPerUnit, color);
                continue;
            }

            var placement = Matrix3x2.CreateScale(size / sprite.Size.X, size / sprite.Size.Y)
                * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(at);
            backend.DrawSprite(sprite, placement * view.WorldToDevice, color);
        }

        if (Additive)
        {
            backend.SetBlendMode(BlendMode.Alpha);
        }
    }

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
