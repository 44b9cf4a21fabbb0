namespace Engine.Audio;

/// <summary>A resonant filter of a synthesised tone, with a cutoff that can sweep over the tone's length.</summary>
public sealed class SoundFilter
{
    public FilterType Type { get; set; } = FilterType.LowPass;

    /// <summary>Cutoff (or centre) frequency in Hz at the start.</summary>
    public float Cutoff { get; set; } = 1000f;

    /// <summary>Cutoff at the end of the tone, swept exponentially; the start cutoff when absent.</summary>
    public float? CutoffEnd { get; set; }

    /// <summary>Quality factor: 0.707 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; set; } = 0.707f;
}
