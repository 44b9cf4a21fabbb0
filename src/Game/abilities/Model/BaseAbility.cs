namespace Game.Model.Abilities;

/// <summary>The ability type that the configuration, the abilities system, the characters and the contexts hold.</summary>
public class BaseAbility : AbilityEntity
{
    /// <summary>A deep copy for a run or a pipeline, so configured abilities are never changed in place.</summary>
    public BaseAbility Copy() => (BaseAbility)CopyEntity();
}
