using Engine.Audio;
using Engine.Injection;

namespace Core.Flow;

/// <summary>Binds the engine's audio mixer; the sound manager takes its groups and snapshots from the scene, not from here.</summary>
public sealed class LmPluginInstaller(AudioMixer audioMixer) : Installer
{
    public override void InstallBindings(Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<AudioMixer>().FromInstance(audioMixer);
    }
}
