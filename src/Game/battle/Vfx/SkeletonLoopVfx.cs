namespace Game.Characters;

/// <summary>An effect whose skeleton plays by itself.</summary>
public class SkeletonLoopVfx : BaseVfx
{
}
