using Engine.Audio;
using Engine.Scene;

namespace Core.Sound;

/// <summary>What the scene gives the sound manager: the objects that carry its sources, the mixer's three groups and two snapshots.</summary>
public sealed record SoundManagerScene(
    SceneObject MusicSourceLocation,
    SceneObject SfxSourceLocation,
    AudioMixerGroup MusicMixerGroup,
    AudioMixerGroup SfxMixerGroup,
    AudioMixerGroup AmbienceMixerGroup,
    AudioMixerSnapshot DefaultSnapshot,
    AudioMixerSnapshot MusicDownSnapshot,
    float SnapshotTransitionTime = 0.5f)
{
    public const string DefaultSnapshotName = "Default";
    public const string MusicDownSnapshotName = "MusicDown";

    /// <summary>How far a jingle lowers the music, in dB.</summary>
    public const float MusicDownDb = -12f;

    /// <summary>Builds the game's mixer: the switch of each kind of sound is an exposed volume, and the music's
    /// own group sits under its switch so that the jingle snapshot still lowers it while the switch is held.</summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer();
        var musicSwitch = mixer.AddGroup("MusicBus");
        var music = mixer.AddGroup("Music", musicSwitch);
        var sfx = mixer.AddGroup("Sfx");
        var ambience = mixer.AddGroup("Ambience");
        mixer.ExposeVolume(SoundManager.MusicVolumeName, musicSwitch);
        mixer.ExposeVolume(SoundManager.SfxVolumeName, sfx);
        mixer.ExposeVolume(SoundManager.AmbienceVolumeName, ambience);
        var normal = mixer.AddSnapshot(DefaultSnapshotName, new Dictionary<AudioMixerGroup, float> { [music] = 0f });
        mixer.AddSnapshot(MusicDownSnapshotName, new Dictionary<AudioMixerGroup, float> { [music] = MusicDownDb });
        mixer.TransitionTo(normal, 0f);
        return mixer;
    }

    /// <summary>Puts the game's mixer on the audio system and a sound manager object, with its two carriers, in the world.</summary>
    public static SoundManager Build(World world, AudioSystem audio, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(audio);
        var mixer = CreateMixer();
        audio.Mixer = mixer;
        var root = world.CreateObject("SoundManager");
        var scene = new SoundManagerScene(
            world.CreateObject("MusicSources", root.Transform),
            world.CreateObject("SfxSources", root.Transform),
            mixer.FindGroup("Music")!,
            mixer.FindGroup("Sfx")!,
            mixer.FindGroup("Ambience")!,
            mixer.FindSnapshot(DefaultSnapshotName)!,
            mixer.FindSnapshot(MusicDownSnapshotName)!);
        var manager = root.AddComponent<SoundManager>();
        manager.SetUp(scene, random);
        return manager;
    }
}
