/*
 * Checks particle systems that live on UI elements: their lifetime, the mesh they draw under a
 * clipping parent, and the pull towards a target element. Each test builds a UiFixture, adds
 * systems with AddSystem and a one-shot Burst, and advances the fixture's host by frames.
 * Lifetimes are chosen against those frame counts, at 60 to the second, so that a particle that
 * vanishes early can only have arrived at its target.
 */
using System.Numerics;
using Brightquill.Engine.Tests.Animation;
using Brightquill.Engine.Tests.UI;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Engine.Tests.Particles;

public sealed class UiParticleSystemTests
{
    /// <summary>
    /// All particles appear at time 0 with equal lifetimes, so they also expire together; the 360
    /// degree spread scatters them, which makes the pull of an attractor visible in their mean
    /// position.
    /// </summary>
    private static ParticleSettings Burst(int count, float lifetime) => new()
    {
        Looping = false,
        Duration = 0.5f,
        RateOverTime = 0f,
        Bursts = [new ParticleBurst(0f, count)],
        MinLifetime = lifetime,
        MaxLifetime = lifetime,
        MinSpeed = 200f,
        MaxSpeed = 300f,
        Spread = 360f,
        MinSize = 20f,
        MaxSize = 20f,
    };

    /// <summary>
    /// The settings are given in the AddComponent callback.
    /// </summary>
    private static UiParticleSystem AddSystem(UiFixture ui, string name, Vector2 position, ParticleSettings settings, Transform? parent = null) =>
        ui.Element(name, parent, position: position, size: new Vector2(10f)).SceneObject
            .AddComponent<UiParticleSystem>(c => ((UiParticleSystem)c).Settings = settings);

    [Fact]
    public void ABurstInACanvasLivesItsLifetimeAndDrawsAsOneClippedMesh()
    {
        using var ui = new UiFixture();
        // The draw is later looked up in Commands, so recording has to be on.
        var backend = new NullRenderBackend(540, 960) { RecordCommands = true };
        var renderer = new Renderer(ui.World, backend);
        ui.Ui.AttachRenderer(renderer);
        var frame = ui.Element("Frame", size: new Vector2(400f, 400f));
        frame.SceneObject.AddComponent<RectMask>();
        var sparks = AddSystem(ui, "Sparks", Vector2.Zero, Burst(30, 1f), frame);

        ui.Host.RunFrames(1);
        Assert.Equal(30, sparks.ParticleCount);
        // No sprite is set yet, and each particle then takes 36 triangles; with a sprite, below,
        // it takes 6 vertices.
        Assert.Equal(30 * 36, sparks.BuildMesh().TriangleCount);

        sparks.Sprite = new KeyedSpriteSource(backend).GetSprite("spark");
        backend.BeginFrame();
        renderer.Render();
        var draw = Assert.Single(backend.Commands, c => c.Kind == DrawCommandKind.Triangles);
        // The frame's 400 canvas units cover 200 pixels here, centred on (270, 480) of the 540 by
        // 960 screen, so the mask clips from (170, 380).
        Assert.Equal((sparks.Sprite!.Texture, 30 * 6, new Rect(170f, 380f, 200f, 200f)), (draw.Texture, draw.VertexCount, draw.Clip));

        // This makes 59 frames, just under the 1 s lifetime; three more pass it, and with the 0.5
        // s duration long over the system stops playing.
        ui.Host.RunFrames(58);
        Assert.Equal(30, sparks.ParticleCount);
        ui.Host.RunFrames(3);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void TheAttractorPullsEveryParticleToItsTargetElementAndFollowsItWhenItMoves()
    {
        using var ui = new UiFixture();
        var wallet = ui.Element("Wallet", position: new Vector2(300f, 600f), size: new Vector2(80f));
        var coins = AddSystem(ui, "Coins", new Vector2(-300f, -600f), Burst(20, 4f));
        coins.AttractorTarget = wallet;
        var arrived = 0;
        coins.Attractor.Arrived += () => arrived++;
        // A control with the same burst but no target: its 20 particles outlive the test, so the
        // coins' disappearance cannot come from age.
        var loose = AddSystem(ui, "Loose", new Vector2(-300f, -600f), Burst(20, 4f));

        ui.Host.RunFrames(20);
        wallet.AnchoredPosition = new Vector2(-300f, 600f);
        ui.Host.RunFrames(10);

        // Half-way there, the flock is nearer the moved wallet than where it stood before.
        var target = coins.Transform.InverseTransformPoint(wallet.TransformPoint(Vector2.Zero));
        // Particle positions are local to the system, so both points are brought into its space.
        // The wallet has already moved, so its first place is worked out from the canvas.
        var old = coins.Transform.InverseTransformPoint(ui.Canvas.RectTransform.TransformPoint(new Vector2(300f, 600f)));
        var mean = Vector2.Zero;
        foreach (var p in coins.Simulation.Particles)
        {
            mean += p.Position / coins.ParticleCount;
        }

        Assert.True(Vector2.Distance(mean, target) < Vector2.Distance(mean, old), $"The flock at {mean} did not turn to {target}.");

        // In all 120 frames, 2 s of the 4 s lifetime, have run by now.
        ui.Host.RunFrames(90);
        Assert.Equal((0, 20), (coins.ParticleCount, arrived));
        Assert.Equal(20, loose.ParticleCount);
    }

    [Fact]
    public void ParticlesFlyOnFreelyOnceTheirTargetIsDestroyed()
    {
        using var ui = new UiFixture();
        var wallet = ui.Element("Wallet", position: new Vector2(300f, 600f), size: new Vector2(80f));
        var coins = AddSystem(ui, "Coins", new Vector2(-300f, -600f), Burst(20, 4f));
        coins.AttractorTarget = wallet;

        // The wallet has to go while the coins are still in flight; 125 frames in total stay well
        // inside their 4 s, so any missing coin would have been taken by the attractor.
        ui.Host.RunFrames(5);
        wallet.SceneObject.Destroy();
        ui.Host.RunFrames(120);

        Assert.Null(coins.Simulation.Attractor);
        Assert.Equal(20, coins.ParticleCount);
    }
}
