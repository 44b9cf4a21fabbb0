using Newtonsoft.Json;

namespace Engine.Audio;

/// <summary>Groups of sources with volumes in dB, parameters exposed by name, and snapshots with timed transitions.</summary>
public sealed class AudioMixer
{
    /// <summary>The level at and below which a group is silent.</summary>
    public const float SilentDb = -80f;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioMixerGroup, float> _overrides = [];
    private readonly List<AudioMixerSnapshot> _snapshots = [];
    private readonly Dictionary<AudioMixerGroup, float> _from = [];
    private AudioMixerSnapshot? _target;
    private float _transitionLength;
    private float _transitionElapsed;

    public AudioMixer(string masterName = "Master")
    {
        Master = new AudioMixerGroup(this, masterName, null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The snapshot the mixer is at or moving to.</summary>
    public AudioMixerSnapshot? CurrentSnapshot => _target;

    /// <summary>True while a snapshot transition is under way.</summary>
    public bool IsTransitioning => _target is not null && _transitionElapsed < _transitionLength;

    /// <summary>Converts decibels to a linear gain; −80 dB and below give 0.</summary>
    public static float DbToGain(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Builds a mixer from its JSON definition: groups, exposed parameters and snapshots.</summary>
    public static AudioMixer FromJson(string json)
    {
        var definition = JsonConvert.DeserializeObject<AudioMixerDefinition>(json)
            ?? throw new FormatException("The mixer definition is empty.");
        var mixer = new AudioMixer(definition.Master);
        foreach (var group in definition.Groups)
        {
            var parent = group.Parent is null ? mixer.Master : mixer.FindGroup(group.Parent)
                ?? throw new FormatException($"Mixer group '{group.Name}' names an unknown parent '{group.Parent}'.");
            mixer.AddGroup(group.Name, parent);
        }

        foreach (var (parameter, groupName) in definition.Exposed)
        {
            mixer.ExposeVolume(parameter, mixer.FindGroup(groupName)
                ?? throw new FormatException($"Exposed parameter '{parameter}' names an unknown group '{groupName}'."));
        }

        foreach (var (name, volumes) in definition.Snapshots)
        {
            var resolved = new Dictionary<AudioMixerGroup, float>();
            foreach (var (groupName, db) in volumes)
            {
                resolved[mixer.FindGroup(groupName)
                    ?? throw new FormatException($"Snapshot '{name}' names an unknown group '{groupName}'.")] = db;
            }

            mixer.AddSnapshot(name, resolved);
        }

        if (mixer._snapshots.Count > 0)
        {
            mixer.TransitionTo(mixer._snapshots[0], 0f);
        }

        return mixer;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"The mixer already has a group '{name}'.", nameof(name));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Exposes the volume of a group under a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group) => _exposed[parameter] = group;

    public AudioMixerSnapshot AddSnapshot(string name, IReadOnlyDictionary<AudioMixerGroup, float> volumes)
    {
        var snapshot = new AudioMixerSnapshot(this, name, new Dictionary<AudioMixerGroup, float>(volumes));
        _snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => _snapshots.Find(s => s.Name == name);

    /// <summary>Sets an exposed parameter in dB; it overrides snapshots until cleared. False for an unknown name.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!_exposed.TryGetValue(parameter, out var group) || float.IsNaN(db))
        {
            return false;
        }

        _overrides[group] = Math.Clamp(db, SilentDb, 20f);
        return true;
    }

    /// <summary>Reads an exposed parameter in dB. False for an unknown name.</summary>
    public bool GetFloat(string parameter, out float db)
    {
        if (!_exposed.TryGetValue(parameter, out var group))
        {
            db = 0f;
            return false;
        }

        db = EffectiveVolumeDb(group);
        return true;
    }

    /// <summary>Hands an exposed parameter back to the snapshots.</summary>
    public bool ClearFloat(string parameter) => _exposed.TryGetValue(parameter, out var group) && _overrides.Remove(group);

    /// <summary>Starts moving every group toward the snapshot over the given seconds.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this)
        {
            throw new ArgumentException("The snapshot belongs to another mixer.", nameof(snapshot));
        }

        foreach (var group in _groups)
        {
            _from[group] = SnapshotVolume(group);
        }

        _target = snapshot;
        _transitionLength = MathF.Max(0f, seconds);
        _transitionElapsed = 0f;
    }

    /// <summary>Advances a snapshot transition by real (unscaled) seconds.</summary>
    public void Update(float unscaledDelta)
    {
        if (_target is not null && _transitionElapsed < _transitionLength)
        {
            _transitionElapsed = MathF.Min(_transitionLength, _transitionElapsed + unscaledDelta);
        }
    }

    internal float EffectiveVolumeDb(AudioMixerGroup group) =>
        _overrides.TryGetValue(group, out var db) ? db : SnapshotVolume(group);

    private float SnapshotVolume(AudioMixerGroup group)
    {
        if (_target is null)
        {
            return 0f;
        }

        var to = _target.VolumeOf(group);
        if (_transitionElapsed >= _transitionLength)
        {
            return to;
        }

        var from = _from.TryGetValue(group, out var f) ? f : 0f;
        return from + (to - from) * (_transitionElapsed / _transitionLength);
    }

    private sealed class AudioMixerDefinition
    {
        public string Master { get; set; } = "Master";

        public List<GroupDefinition> Groups { get; set; } = [];

        public Dictionary<string, string> Exposed { get; set; } = [];

        public Dictionary<string, Dictionary<string, float>> Snapshots { get; set; } = [];
    }

    private sealed class GroupDefinition
    {
        public string Name { get; set; } = string.Empty;

        public string? Parent { get; set; }
    }
}
