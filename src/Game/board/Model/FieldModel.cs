namespace Game.Model;

/// <summary>The pre-authored boards.</summary>
public class FieldModel
{
    public List<SeedModel> Seeds { get; set; } = [];
}
