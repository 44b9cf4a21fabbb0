namespace Core.Configs;

/// <summary>The "expansions" file: the downloadable packs.</summary>
public sealed class ExpansionsModel
{
    public List<ExpansionModel> Expansions { get; set; } = [];
}
