using Core.Sound;
using Core.Utils.Logger;
using Engine.Audio;

namespace Brightquill.Benchmarks;

/// <summary>The repository's content folder, found from the benchmark's own folder.</summary>
internal static class BenchContent
{
    public static string Path(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Brightquill.slnx")))
            {
                return System.IO.Path.Combine([dir.FullName, "content", .. parts]);
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}

/// <summary>A logger that keeps quiet but for errors, which are a mistake of the benchmark.</summary>
internal sealed class SilentLogger<T> : ILogger<T>
{
    // It drops every line, so callers that ask first build no text, as under a release build's log level.
    public bool TakesLog => false;

    public void LogError(string? message) => throw new InvalidOperationException(message);

    public void Log(string? message)
    {
    }

    public void LogWarn(string? message)
    {
    }

    public void LogFatal(string? message) => throw new InvalidOperationException(message);
}

// Sound is not part of a frame measured: plays are dropped.
internal sealed class SilentSoundManager : ISoundManager
{
    public void Play(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float startTime = 0f)
    {
    }

    public void ToggleSound() => throw new NotSupportedException();

    public void PlayGameMusicAndAmbient() => throw new NotSupportedException();

    public CancellationTokenSource PlayPeriodically(IReadOnlyList<AudioClipType> audioClipTypes, float period, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float maxTime = float.MaxValue) =>
        throw new NotSupportedException();

    public void PlayRandom(IReadOnlyList<AudioClipType> audioClipTypes, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 1, bool needUseDelayAfterPrevious = false)
    {
    }

    public void StopSoundsByType(AudioMixerType audioMixerType) => throw new NotSupportedException();

    public void PlayJingle(AudioClipType audioClipType) => throw new NotSupportedException();

    public Task PlayLastPart(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float duration = 1f) =>
        throw new NotSupportedException();
}
