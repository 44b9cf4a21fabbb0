/*
 * Replays the particle systems found under the effect's scene object. FindParticles or the first
 * Init fills the cached array, Init clears and plays each system, and Reset stops and empties
 * them.
 */
using Engine.Particles;

namespace Game.Characters;

/// <summary>An effect of particle systems, cleared and replayed at each start.</summary>
public class ParticleVfx : BaseVfx
{
    private ParticleSystem[]? _particleSystems;

    public override void Init(bool hasTransform, string bone)
    {
        base.Init(hasTransform, bone);
        // A filled array is kept, so the object tree is searched again only while nothing has been
        // found.
        if (_particleSystems is not { Length: > 0 })
        {
            _particleSystems = [.. SceneObject.GetComponentsInChildren<ParticleSystem>()];
        }

        foreach (var particles in _particleSystems)
        {
            particles.Clear();
            particles.Play();
        }
    }

    public override void Reset()
    {
        base.Reset();
        // Reset may come before any search, when the array is still null.
        foreach (var particles in _particleSystems ?? [])
        {
            particles.Stop();
            particles.Clear();
        }
    }

    public override void FindParticles()
    {
        base.FindParticles();
        _particleSystems = [.. SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
    }
}
