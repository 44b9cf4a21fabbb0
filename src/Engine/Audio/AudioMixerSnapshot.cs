namespace Engine.Audio;

/// <summary>A named set of group volumes the mixer can move to over time.</summary>
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer mixer, string name, IReadOnlyDictionary<AudioMixerGroup, float> volumes)
    {
        Mixer = mixer;
        Name = name;
        Volumes = volumes;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The volume in dB of each group; groups not listed stay at 0 dB.</summary>
    public IReadOnlyDictionary<AudioMixerGroup, float> Volumes { get; }

    /// <summary>Moves the mixer to this snapshot over the given seconds of real time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public float VolumeOf(AudioMixerGroup group) => Volumes.TryGetValue(group, out var v) ? v : 0f;

    public override string ToString() => Name;
}
