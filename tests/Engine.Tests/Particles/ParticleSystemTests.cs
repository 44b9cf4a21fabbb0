/*
 * Runs particle systems on a headless host and checks how many particles live after a known number
 * of frames. Most tests build a system through Spawn, step it with RunFrames and then read its
 * count, flags or particles; the attractor test steps a ParticleSimulation directly with its own
 * delta. The expected numbers rest on the host advancing 1/60 s a frame, so another step would
 * shift them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;

namespace Brightquill.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The caller gets the host along with the system and has to dispose it, which each test does
    /// with a using on the tuple's first part.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem System) Spawn(ParticleSettings settings)
    {
        var host = new HeadlessHost();
        var system = host.Loop.World.CreateObject("sparks").AddComponent<ParticleSystem>(c => ((ParticleSystem)c).Settings = settings);
        return (host, system);
    }

    /// <summary>
    /// At 10 a second and a lifetime of 1 s, 30 frames give 5 and 60 give 10; 120 frames have
    /// emitted 20, but the first 10 are dead by then. The range of one either way absorbs rounding
    /// at frame edges.
    /// </summary>
    [Theory]
    [InlineData(30, 5)]
    [InlineData(60, 10)]
    [InlineData(120, 10)]
    public void ARateKeepsASteadyCountOnceLifetimesRunOut(int frames, int expected)
    {
        var (host, system) = Spawn(new ParticleSettings { RateOverTime = 10, MinLifetime = 1, MaxLifetime = 1 });
        using var _ = host;

        host.RunFrames(frames);

        Assert.InRange(system.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void BurstsFireAtTheirTimesAndAOneShotSystemEndsWhenItsParticlesDie()
    {
        var (host, system) = Spawn(new ParticleSettings
        {
            Looping = false,
            Duration = 0.5f,
            RateOverTime = 0,
            Bursts = [new ParticleBurst(0f, 12), new ParticleBurst(0.25f, 8)],
            MinLifetime = 0.4f,
            MaxLifetime = 0.4f,
        });
        using var _ = host;

        host.RunFrames(1);
        Assert.Equal(12, system.ParticleCount);
        host.RunFrames(15);
        Assert.Equal(20, system.ParticleCount);
        // Now 31 frames, about 0.52 s, have passed: the 12 of the first burst died at 0.4 s, the 8
        // fired at 0.25 s still live, and the 0.5 s duration is over.
        host.RunFrames(15);
        Assert.Equal(8, system.ParticleCount);
        Assert.False(system.IsEmitting);
        host.RunFrames(20);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void TheCapStopsEmissionAndStopWithClearEmptiesTheSystem()
    {
        var (host, system) = Spawn(new ParticleSettings { RateOverTime = 1000, MaxParticles = 25, MinLifetime = 5, MaxLifetime = 5 });
        using var _ = host;

        // Ten frames at 1000 a second would make about 166 particles, and none dies within 5 s, so
        // only the cap can hold the count at 25.
        host.RunFrames(10);
        Assert.Equal(25, system.ParticleCount);

        system.Stop();
        host.RunFrames(1);
        Assert.Equal(25, system.ParticleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void GravityBendsFlightAndSizeAndColourFollowTheirCurves()
    {
        var settings = new ParticleSettings
        {
            RateOverTime = 0,
            MinSpeed = 2,
            MaxSpeed = 2,
            Direction = 0,
            Spread = 0,
            Gravity = new Vector2(0, -10),
            MinLifetime = 1,
            MaxLifetime = 1,
            MinSize = 2,
            MaxSize = 2,
            SizeOverLife = FloatCurve.Linear(1, 0),
            ColorOverLife = ColorGradient.FadeOut(global::Engine.Mathematics.Color.White),
            PlayOnAwake = false,
        };
        var (host, system) = Spawn(settings);
        using var _ = host;

        system.Emit(1);
        host.RunFrames(30);

        // After 0.5 s the particle is at x = 2 * 0.5 = 1 and near y = -10 * 0.25 / 2 = -1.25; half
        // its life is gone, so size 2 and alpha 1 are both halved.
        var p = system.Simulation.Particles[0];
        Assert.Equal(1f, p.Position.X, 1);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(1f, p.Size(settings), 1);
        Assert.Equal(0.5f, p.Color(settings).A, 1);
    }

    [Fact]
    public void AnAttractorPullsParticlesInAndCountsTheirArrival()
    {
        var simulation = new ParticleSimulation(
            new ParticleSettings { RateOverTime = 0, MinLifetime = 3, MaxLifetime = 3, MinSpeed = 0, MaxSpeed = 0 },
            new Random(1));
        var arrived = 0;
        simulation.Attractor = new ParticleAttractor { Target = new Vector2(5, 0), Delay = 0, Speed = 20 };
        simulation.Attractor.Arrived += () => arrived++;

        simulation.Emit(6, Vector2.Zero);
        for (var i = 0; i < 60; i++)
        {
            simulation.Update(1f / 60f, Vector2.Zero);
        }

        // The 60 steps cover 1 s of a 3 s lifetime, so an empty simulation means arrival and not
        // old age.
        Assert.Equal(6, arrived);
        Assert.Equal(0, simulation.Count);
    }
}
