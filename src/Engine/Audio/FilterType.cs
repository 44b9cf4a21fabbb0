namespace Engine.Audio;

/// <summary>What part of the spectrum a <see cref="SoundFilter"/> lets through.</summary>
public enum FilterType
{
    LowPass = 0,
    HighPass = 1,
    BandPass = 2,
}
