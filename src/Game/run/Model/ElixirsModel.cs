namespace Game.Model;

/// <summary>The elixirs.</summary>
public class ElixirsModel
{
    public List<ElixirModel> Elixirs { get; set; } = [];
}
