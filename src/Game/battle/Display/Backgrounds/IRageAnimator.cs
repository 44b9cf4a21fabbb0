namespace Game.Run;

/// <summary>An authored animation that plays a rage flash in place of the tweened one.</summary>
public interface IRageAnimator
{
    void SetTrigger(string trigger);
}
