using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Particles;

/// <summary>A particle emitter drawn in a canvas, simulated in its element's local space (canvas units), that can fly its particles to a target element.</summary>
public sealed class UiParticleSystem : Graphic
{
    private const int DotSegments = 12;
    private ParticleSimulation? _simulation;
    private bool _followsTarget;

    public UiParticleSystem() => RaycastTarget = false;

    /// <summary>Emission and motion settings in canvas units; changing them resets the system.</summary>
    public ParticleSettings Settings
    {
        get => Simulation.Settings;
        set => _simulation = new ParticleSimulation(value, Simulation.Random) { Attractor = Simulation.Attractor };
    }

    public ParticleSimulation Simulation => _simulation ??= new ParticleSimulation(new ParticleSettings(), new Random(0x5EED));

    /// <summary>The sprite each particle draws; a soft dot when null.</summary>
    public Sprite? Sprite { get; set; }

    public override Texture? MainTexture => Sprite?.Texture;

    /// <summary>Additive blending makes overlapping particles glow.</summary>
    public bool Additive { get; set; }

    /// <summary>The element particles fly to (a wallet counter); its centre is the attractor's target each frame.</summary>
    public RectTransform? AttractorTarget { get; set; }

    /// <summary>How particles are pulled to the target; created on first use.</summary>
    public ParticleAttractor Attractor => Simulation.Attractor ??= new ParticleAttractor { Speed = 1500f, ArriveRadius = 8f };

    public bool IsPlaying => Simulation.IsAlive;

    public bool IsEmitting => Simulation.IsEmitting;

    public int ParticleCount => Simulation.Count;

    public void Play() => Simulation.Play();

    public void Stop(bool clear = false) => Simulation.Stop(clear);

    public void Clear() => Simulation.Clear();

    /// <summary>Emits particles at once at the element's pivot.</summary>
    public void Emit(int count) => Simulation.Emit(count, Vector2.Zero);

    public override void Draw(in UiDrawContext context)
    {
        if (Simulation.Count == 0)
        {
            return;
        }

        if (Additive)
        {
            context.Backend.SetBlendMode(BlendMode.Additive);
        }

        // Live particles move, fade and can be emitted from outside, so their mesh is made fresh for every draw.
        SetVerticesDirty();
        base.Draw(context);
        if (Additive)
        {
            context.Backend.SetBlendMode(BlendMode.Alpha);
        }
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var settings = Settings;
        var uv = Sprite is { } s
            ? new Rect(s.Rect.X / s.Texture.Width, s.Rect.Y / s.Texture.Height, s.Rect.Width / s.Texture.Width, s.Rect.Height / s.Texture.Height)
            : default;
        foreach (ref readonly var p in Simulation.Particles)
        {
            var size = p.Size(settings);
            var color = p.Color(settings) * Color;
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            if (Sprite is null)
            {
                AddDot(mesh, p.Position, size / 2f, color);
                continue;
            }

            var m = Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position);
            var h = size / 2f;
            mesh.AddQuad(
                new UiVertex(Vector2.Transform(new Vector2(-h, -h), m), new Vector2(uv.XMin, uv.YMax), color),
                new UiVertex(Vector2.Transform(new Vector2(-h, h), m), new Vector2(uv.XMin, uv.YMin), color),
                new UiVertex(Vector2.Transform(new Vector2(h, h), m), new Vector2(uv.XMax, uv.YMin), color),
                new UiVertex(Vector2.Transform(new Vector2(h, -h), m), new Vector2(uv.XMax, uv.YMax), color));
        }
    }

    protected internal override void OnEnable()
    {
        if (Settings.PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        // With nothing playing or in the air there is nothing to move or to steer toward the target.
        if (!Simulation.IsAlive)
        {
            return;
        }

        if (AttractorTarget is { SceneObject.IsDestroyed: false } target)
        {
            Attractor.Target = Transform.InverseTransformPoint(target.TransformPoint(target.Rect.Center));
            _followsTarget = true;
        }
        else if (_followsTarget)
        {
            // The target was cleared or destroyed: particles fly on freely instead of to where it last was.
            Simulation.Attractor = null;
            _followsTarget = false;
        }

        Simulation.Update(Settings.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Vector2.Zero);
    }

    // A solid core with a rim fading out, so dots look round and soft at any size.
    private static void AddDot(UiMesh mesh, Vector2 center, float radius, Color color)
    {
        var clear = color.WithAlpha(0f);
        var core = radius * 0.6f;
        for (var i = 0; i < DotSegments; i++)
        {
            var a0 = i * MathF.Tau / DotSegments;
            var a1 = (i + 1) * MathF.Tau / DotSegments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var inner0 = new UiVertex(center + (d0 * core), default, color);
            var inner1 = new UiVertex(center + (d1 * core), default, color);
            mesh.AddTriangle(new UiVertex(center, default, color), inner0, inner1);
            mesh.AddQuad(inner0, new UiVertex(center + (d0 * radius), default, clear), new UiVertex(center + (d1 * radius), default, clear), inner1);
        }
    }
}
