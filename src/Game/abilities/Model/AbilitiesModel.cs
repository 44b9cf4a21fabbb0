namespace Game.Model.Abilities;

/// <summary>The "abilities" configuration: every configured ability in file order.</summary>
public class AbilitiesModel
{
    public List<BaseAbility> Abilities = [];

    /// <summary>The configured ability of the id, or null.</summary>
    public BaseAbility? Find(string id) => Abilities.Find(a => a.Id == id);
}
