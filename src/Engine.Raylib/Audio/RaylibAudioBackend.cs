using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>Plays clips through the audio device; use <see cref="TryCreate"/>, which falls back to silence.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Frames per half of a looping voice's stream buffer: about 0.19 s at 22,050 Hz, so a slow frame does not starve it.
    private const int StreamFrames = 4096;

    private readonly Dictionary<int, (Sound Sound, bool IsAlias, ClipHandle Clip)> _voices = [];
    private readonly Dictionary<int, StreamVoice> _loops = [];
    private readonly short[] _streamChunk = new short[StreamFrames];
    private readonly List<int> _finished = [];
    private int _nextVoice;

    private RaylibAudioBackend()
    {
    }

    public bool IsAudible => true;

    /// <summary>Opens the audio device; when none opens, returns the silent backend with the reason (the audio system logs it once).</summary>
    public static IAudioBackend TryCreate()
    {
        if (!AnyOutputLikely())
        {
            return new SilentAudioBackend("no sound card or sound server found");
        }

        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioBackend();
        }

        return new SilentAudioBackend("the audio device did not open");
    }

    // Opening the device where none exists floods the console with driver errors, so look first.
    private static bool AnyOutputLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Directory.Exists("/dev/snd")
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtimeDir is not null && (File.Exists(Path.Combine(runtimeDir, "pulse", "native"))
                || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
    }

    public object Upload(AudioClip clip)
    {
        var data = clip.Data.Span;
        var wave = MakeWave(data, clip.Frequency);
        try
        {
            return new ClipHandle(Raylib_cs.Raylib.LoadSoundFromWave(wave), data.ToArray(), clip.Frequency);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    public void Release(object clipHandle)
    {
        // Aliases play from the clip's own samples: stop them before those are freed, or the mixer reads freed memory.
        var handle = (ClipHandle)clipHandle;
        foreach (var id in _voices.Where(v => ReferenceEquals(v.Value.Clip, handle)).Select(v => v.Key).ToArray())
        {
            Stop(id);
        }

        Raylib_cs.Raylib.UnloadSound(handle.Sound);
    }

    public int Play(object clipHandle, float volume, float offsetSeconds, bool loop)
    {
        var handle = (ClipHandle)clipHandle;
        var offset = (int)(offsetSeconds * handle.Frequency);
        if (loop)
        {
            return PlayLooping(handle, volume, offset);
        }

        Sound sound;
        var isAlias = false;
        if (offset > 0 && offset < handle.Samples.Length)
        {
            // A sound cannot seek, so a late start plays a cropped copy of the samples.
            var wave = MakeWave(handle.Samples.AsSpan(offset), handle.Frequency);
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            Raylib_cs.Raylib.UnloadWave(wave);
        }
        else
        {
            sound = Raylib_cs.Raylib.LoadSoundAlias(handle.Sound);
            isAlias = true;
        }

        Raylib_cs.Raylib.SetSoundVolume(sound, volume);
        Raylib_cs.Raylib.PlaySound(sound);
        var id = ++_nextVoice;
        _voices[id] = (sound, isAlias, handle);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out var loop))
        {
            Raylib_cs.Raylib.SetAudioStreamVolume(loop.Stream, volume);
        }
        else if (_voices.TryGetValue(voice, out var entry))
        {
            Raylib_cs.Raylib.SetSoundVolume(entry.Sound, volume);
        }
    }

    public void Stop(int voice)
    {
        if (_loops.Remove(voice, out var loop))
        {
            Raylib_cs.Raylib.StopAudioStream(loop.Stream);
            Raylib_cs.Raylib.UnloadAudioStream(loop.Stream);
            return;
        }

        if (!_voices.Remove(voice, out var entry))
        {
            return;
        }

        Raylib_cs.Raylib.StopSound(entry.Sound);
        if (entry.IsAlias)
        {
            Raylib_cs.Raylib.UnloadSoundAlias(entry.Sound);
        }
        else
        {
            Raylib_cs.Raylib.UnloadSound(entry.Sound);
        }
    }

    public void Update()
    {
        foreach (var loop in _loops.Values)
        {
            Feed(loop);
        }

        foreach (var (id, entry) in _voices)
        {
            if (!Raylib_cs.Raylib.IsSoundPlaying(entry.Sound))
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            Stop(id);
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.Concat(_loops.Keys).ToArray())
        {
            Stop(id);
        }

        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private static Wave MakeWave(ReadOnlySpan<float> samples, int frequency)
    {
        var bytes = (nuint)(samples.Length * sizeof(short));
        var data = (short*)NativeMemory.Alloc(Math.Max(bytes, 2));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = LoopingSampleCursor.ToPcm(samples[i]);
        }

        // Raylib frees the wave's buffer with its own allocator, so copy into memory it owns.
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)frequency,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var copy = Raylib_cs.Raylib.WaveCopy(wave);
        NativeMemory.Free(data);
        return copy;
    }

    // A looping voice streams the clip through its own buffer, refilled each frame, so the wrap has no gap.
    private int PlayLooping(ClipHandle handle, float volume, int offset)
    {
        // A raylib-wide default: every stream made after this uses the same half size.
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var voice = new StreamVoice(Raylib_cs.Raylib.LoadAudioStream((uint)handle.Frequency, 16, 1), new LoopingSampleCursor(handle.Samples, offset));
        Feed(voice);
        Raylib_cs.Raylib.SetAudioStreamVolume(voice.Stream, volume);
        Raylib_cs.Raylib.PlayAudioStream(voice.Stream);
        var id = ++_nextVoice;
        _loops[id] = voice;
        return id;
    }

    // A stream has two halves; each call refills the ones already played, never more, even if raylib refuses a write.
    private void Feed(StreamVoice voice)
    {
        for (var half = 0; half < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(voice.Stream); half++)
        {
            voice.Cursor.Fill(_streamChunk);
            fixed (short* chunk = _streamChunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(voice.Stream, chunk, StreamFrames);
            }
        }
    }

    private sealed record ClipHandle(Sound Sound, float[] Samples, int Frequency);

    private sealed record StreamVoice(AudioStream Stream, LoopingSampleCursor Cursor);
}
