namespace Game.Model;

/// <summary>The elixir bundles of the board's elixir cells.</summary>
public class ElixirBundleModels
{
    public List<ElixirBundleModel> ElixirBundles { get; set; } = [];
}
