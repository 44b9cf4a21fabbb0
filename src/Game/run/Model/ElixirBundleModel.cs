namespace Game.Model;

/// <summary>The elixirs an elixir cell offers.</summary>
public class ElixirBundleModel : ICellProperty
{
    public string? Id { get; set; }

    public List<string> List { get; set; } = [];

    public string[]? TopViews { get; set; }
}
