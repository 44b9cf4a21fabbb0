namespace Game.Model;

/// <summary>How an elixir type is shown.</summary>
public class ElixirSettingsModel
{
    public ElixirType Type { get; set; }

    public string? TitleKey { get; set; }

    public string? DescriptionKey { get; set; }

    public string? IconPath { get; set; }
}
