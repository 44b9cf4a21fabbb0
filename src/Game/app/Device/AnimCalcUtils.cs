namespace Core.Utils;

/// <summary>Frame counts of animations, which are authored at 60 frames per second.</summary>
public static class AnimCalcUtils
{
    public static float FramesToSec(int frames) => frames * (1f / 60f);
}
