namespace Core.Sound;

/// <summary>The mixer group a sound plays through.</summary>
public enum AudioMixerType
{
    Sound = 0,
    Music = 1,
    Ambience = 2,
}
