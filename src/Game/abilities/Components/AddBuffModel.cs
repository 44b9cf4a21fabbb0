namespace Game.Model.Abilities.AbilityComponent;

/// <summary>One entry of a buff list: which buff, with what chance, for how long and on whom.</summary>
public sealed class AddBuffModel
{
    public string? Id;
    public float Chance;
    public float Duration;
    public TargetType TargetType;
    public bool CanUseInEnemyTurn;
    public bool AddNew;

    public AddBuffModel Copy() => (AddBuffModel)MemberwiseClone();

    /// <summary>Whether the two entries hold the same values.</summary>
    public bool SameAs(AddBuffModel other) =>
        Id == other.Id && Chance.Equals(other.Chance) && Duration.Equals(other.Duration) && TargetType == other.TargetType
        && CanUseInEnemyTurn == other.CanUseInEnemyTurn && AddNew == other.AddNew;
}
