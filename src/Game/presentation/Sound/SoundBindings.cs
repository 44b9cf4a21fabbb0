using Engine.Injection;

namespace Core.Sound;

/// <summary>Binds the sound services: the scene's sound manager and the sound controller.</summary>
public static class SoundBindings
{
    /// <summary>The scene must hold a <see cref="SoundManager"/> (see <see cref="SoundManagerScene.Build"/>).</summary>
    public static void BindSound(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Eager, because a component found in the scene receives its services only when its binding is first resolved.
        container.BindInterfacesAndSelfTo<SoundManager>().FromComponentInScene().NonLazy();
        container.BindInterfacesAndSelfTo<SoundController>();
    }
}
