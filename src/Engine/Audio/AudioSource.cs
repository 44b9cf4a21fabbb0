using Engine.Scene;

namespace Engine.Audio;

/// <summary>Plays a clip (looped or once, after a delay, or as overlapping one-shots) through a mixer group.</summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> _oneShots = [];
    private Voice? _main;
    private float _pendingDelay = -1f;
    private float _startOffset;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Volume of this source, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>The mixer group the source plays through; the master when null.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip plays or waits for its delayed start.</summary>
    public bool IsPlaying => _main is not null || _pendingDelay >= 0f;

    /// <summary>Play position of the main clip in seconds.</summary>
    public float PlaybackTime
    {
        get => _main?.Position ?? _startOffset;
        set
        {
            var length = Clip?.Length ?? 0f;
            var clamped = Math.Clamp(value, 0f, MathF.Max(0f, length));
            if (_main is not null)
            {
                _main.Position = clamped;
            }
            else
            {
                _startOffset = clamped;
            }
        }
    }

    /// <summary>Play position of the main clip in samples.</summary>
    public int TimeSamples
    {
        get => Clip is null ? 0 : (int)(PlaybackTime * Clip.Frequency);
        set => PlaybackTime = Clip is null ? 0f : (float)value / Clip.Frequency;
    }

    /// <summary>One-shots still sounding; for tests and limits.</summary>
    public int OneShotCount => _oneShots.Count;

    private AudioSystem? System => SceneObject.World.GetService<AudioSystem>();

    /// <summary>Starts the clip from the set position (or restarts it).</summary>
    public void Play()
    {
        StopMain();
        _pendingDelay = -1f;
        StartMain();
    }

    /// <summary>Starts the clip after the given seconds.</summary>
    public void PlayDelayed(float delay)
    {
        StopMain();
        if (delay <= 0f)
        {
            StartMain();
            return;
        }

        _pendingDelay = delay;
    }

    /// <summary>Plays a clip once over whatever this source is playing, at a scale of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var voice = StartVoice(clip, 0f, volumeScale, loop: false);
        if (voice is not null)
        {
            _oneShots.Add(voice);
        }
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        StopMain();
        _pendingDelay = -1f;
        _startOffset = 0f;
        foreach (var shot in _oneShots)
        {
            StopVoice(shot);
        }

        _oneShots.Clear();
    }

    // Sound plays in real time: pausing the game (time scale 0) does not stop it.
    protected internal override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_pendingDelay >= 0f)
        {
            _pendingDelay -= dt;
            if (_pendingDelay <= 0f)
            {
                _pendingDelay = -1f;
                StartMain();
            }
        }

        if (_main is not null && Advance(_main, dt, Loop))
        {
            StopMain();
            _startOffset = 0f;
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Advance(_oneShots[i], dt, loop: false))
            {
                StopVoice(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }

        ApplyVolumes();
    }

    protected internal override void OnDisable() => Stop();

    private bool Advance(Voice voice, float dt, bool loop)
    {
        voice.Position += dt;
        if (voice.Position < voice.Clip.Length)
        {
            return false;
        }

        if (!loop || voice.Clip.Length <= 0f)
        {
            return true;
        }

        voice.Position %= voice.Clip.Length;
        if (!voice.Looping)
        {
            // Looping was switched on while the clip played: from here the backend wraps it by itself.
            RestartVoice(voice);
        }

        return false;
    }

    private void StartMain()
    {
        if (Clip is null)
        {
            return;
        }

        _main = StartVoice(Clip, _startOffset, 1f, Loop);
    }

    private void StopMain()
    {
        if (_main is null)
        {
            return;
        }

        _startOffset = _main.Position;
        StopVoice(_main);
        _main = null;
    }

    private Voice? StartVoice(AudioClip clip, float offset, float scale, bool loop)
    {
        var system = System;
        var voice = new Voice(clip, scale) { Position = offset, Looping = loop };
        var handle = system?.HandleOf(clip);
        if (system is not null && handle is not null)
        {
            voice.Id = system.Backend.Play(handle, EffectiveVolume(scale), offset, loop);
        }

        return voice;
    }

    private void RestartVoice(Voice voice)
    {
        var system = System;
        if (system is null || voice.Id == 0)
        {
            return;
        }

        system.Backend.Stop(voice.Id);
        var handle = system.HandleOf(voice.Clip);
        voice.Looping = true;
        voice.Id = handle is null ? 0 : system.Backend.Play(handle, EffectiveVolume(voice.Scale), voice.Position, loop: true);
    }

    private void StopVoice(Voice voice)
    {
        if (voice.Id != 0)
        {
            System?.Backend.Stop(voice.Id);
            voice.Id = 0;
        }
    }

    private void ApplyVolumes()
    {
        var backend = System?.Backend;
        if (backend is null)
        {
            return;
        }

        if (_main is { Id: not 0 })
        {
            backend.SetVolume(_main.Id, EffectiveVolume(_main.Scale));
        }

        foreach (var shot in _oneShots)
        {
            if (shot.Id != 0)
            {
                backend.SetVolume(shot.Id, EffectiveVolume(shot.Scale));
            }
        }
    }

    /// <summary>The volume a voice plays at: source volume, one-shot scale and the group chain's gain.</summary>
    public float EffectiveVolume(float scale = 1f)
    {
        var group = OutputAudioMixerGroup ?? System?.Mixer.Master;
        return _volume * scale * (group?.Gain ?? 1f);
    }

    private sealed class Voice(AudioClip clip, float scale)
    {
        public AudioClip Clip { get; } = clip;

        public float Scale { get; } = scale;

        public float Position { get; set; }

        public int Id { get; set; }

        /// <summary>Whether the backend voice wraps by itself.</summary>
        public bool Looping { get; set; }
    }
}
