namespace Engine.Raylib.Audio;

/// <summary>Reads a clip's samples as 16-bit PCM from a position that wraps to the start at the end, so a looping voice streams without a seam.</summary>
public sealed class LoopingSampleCursor
{
    private readonly float[] _samples;

    /// <summary>Starts at the given sample; a start outside the clip begins at its first sample.</summary>
    public LoopingSampleCursor(float[] samples, int start)
    {
        _samples = samples;
        Position = start > 0 && start < samples.Length ? start : 0;
    }

    /// <summary>The next sample to be read.</summary>
    public int Position { get; private set; }

    /// <summary>Fills the buffer with the next samples, wrapping as often as needed; an empty clip gives silence.</summary>
    public void Fill(Span<short> destination)
    {
        if (_samples.Length == 0)
        {
            destination.Clear();
            return;
        }

        var position = Position;
        for (var i = 0; i < destination.Length; i++)
        {
            destination[i] = ToPcm(_samples[position]);
            if (++position == _samples.Length)
            {
                position = 0;
            }
        }

        Position = position;
    }

    /// <summary>One sample in -1..1 (clamped) as signed 16-bit PCM.</summary>
    public static short ToPcm(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
