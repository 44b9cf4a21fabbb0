namespace Engine.Audio;

/// <summary>One voice of music: a sequence of notes played with a sound.</summary>
public sealed class MusicTrack
{
    /// <summary>Notes as "C4:1 C4+E4+G4:2 R:1 X:0.5": a note, a chord joined by '+', a rest R, or X for the sound as it is (a drum hit); then beats.</summary>
    public string Notes { get; set; } = string.Empty;

    /// <summary>The sound each note plays, pitched to the note and lasting its length; X plays it unchanged.</summary>
    public SoundParameters Sound { get; set; } = new();

    /// <summary>Share of a note's length that sounds, 0..1 (below 1 for detached notes).</summary>
    public float Gate { get; set; } = 1f;
}
