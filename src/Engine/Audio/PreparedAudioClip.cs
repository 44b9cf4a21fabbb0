namespace Engine.Audio;

/// <summary>A clip's parameters and the samples synthesised from them, made off the main thread.</summary>
internal sealed record PreparedAudioClip(SoundParameters Sound, float[] Samples);
