namespace Core.Sound;

/// <summary>The scene's sound controller; it holds nothing of its own yet (the scene flow it keeps comes with the scene flow).</summary>
public sealed class SoundController
{
}
