using Game.User.Tabs;

namespace Game.Model;

/// <summary>A tab of the meta scene's bar: its texts and the location from which it opens.</summary>
public class MetaTabInfo
{
    public MetaTabs MetaTab { get; set; }

    public string? LocaleKey { get; set; }

    public string? DescriptionKey { get; set; }

    public int CompletedWaveToOpen { get; set; }
}
