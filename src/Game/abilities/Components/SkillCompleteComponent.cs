namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Seconds after the use before the author, if it was attacking or walking, does so again.</summary>
[AbilityComponentHelp(AbilityComponentType.SkillComplete)]
public sealed class SkillCompleteComponent : BaseAbilityComponent
{
    public float Delay;
}
