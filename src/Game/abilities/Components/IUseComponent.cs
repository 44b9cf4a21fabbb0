namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A component that makes its ability launch another ability, named by id.</summary>
public interface IUseComponent
{
    string? Id { get; set; }
}
