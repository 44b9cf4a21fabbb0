namespace Engine.Audio;

/// <summary>A bus of the mixer: its volume in dB applies to every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The volume in dB now in force (snapshot, transition or exposed override).</summary>
    public float VolumeDb => Mixer.EffectiveVolumeDb(this);

    /// <summary>The linear gain through this group and its parents, 0..1 (−80 dB and below is silent).</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= AudioMixer.DbToGain(g.VolumeDb);
            }

            return gain;
        }
    }

    public override string ToString() => Name;
}
