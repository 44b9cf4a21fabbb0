namespace Engine.Particles;

/// <summary>A number of particles emitted at once at a time into each cycle.</summary>
public sealed record ParticleBurst(float Time, int Count);
