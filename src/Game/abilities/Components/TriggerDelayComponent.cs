namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Lets every Delay+1-th use through.</summary>
[AbilityComponentHelp(AbilityComponentType.TriggerDelay)]
public sealed class TriggerDelayComponent : BaseAbilityComponent
{
    public int Delay;
    private int _count;

    /// <summary>Counts one use and answers whether the delay has run out, starting over when it has.</summary>
    public bool IsNotComplete()
    {
        if (_count == Delay)
        {
            _count = 0;
            return true;
        }

        _count++;
        return false;
    }

    public void Reset() => _count = 0;
}
