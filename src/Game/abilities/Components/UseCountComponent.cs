namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Activations per run allowed for the ability's id.</summary>
[AbilityComponentHelp(AbilityComponentType.UseCount)]
public sealed class UseCountComponent : BaseAbilityComponent
{
    public int Count;
}
