namespace Game.Model;

/// <summary>An elixir: its type, how many board steps it lasts and its parameters.</summary>
public class ElixirModel
{
    public string? Id { get; set; }

    public ElixirType Type { get; set; }

    public int Duration { get; set; }

    public ElixirParameters? Parameters { get; set; }
}
