namespace Game.Model;

/// <summary>The tabs of the meta scene's bar and when they open.</summary>
public class MetaTabsConfig
{
    public List<MetaTabInfo> MetaTabInfos { get; set; } = [];
}
