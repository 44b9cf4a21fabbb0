using Core.Sound;
using Engine.Audio;

namespace Brightquill.Game.Tests.Presentation.Rewards;

/// <summary>Keeps the clip, group and same-clip limit of every play asked for; plays nothing.</summary>
internal sealed class RecordingSoundManager : ISoundManager
{
    public List<(AudioClipType Clip, AudioMixerType Group, int MaxSameClip)> Plays { get; } = [];

    public void Play(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float startTime = 0f) =>
        Plays.Add((audioClipType, audioMixerType, maxSameClip));

    public void ToggleSound() => throw new NotSupportedException();

    public void PlayGameMusicAndAmbient() => throw new NotSupportedException();

    public CancellationTokenSource PlayPeriodically(IReadOnlyList<AudioClipType> audioClipTypes, float period, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float maxTime = float.MaxValue) =>
        throw new NotSupportedException();

    public void PlayRandom(IReadOnlyList<AudioClipType> audioClipTypes, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 1, bool needUseDelayAfterPrevious = false) =>
        throw new NotSupportedException();

    public void StopSoundsByType(AudioMixerType audioMixerType) => throw new NotSupportedException();

    public void PlayJingle(AudioClipType audioClipType) => throw new NotSupportedException();

    public Task PlayLastPart(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float duration = 1f) =>
        throw new NotSupportedException();
}
