namespace Game.Model;

/// <summary>The texts and icons of the elixir types.</summary>
public class ElixirSettingsModels
{
    public List<ElixirSettingsModel> ElixirSettings { get; set; } = [];
}
