namespace Game.User.Tabs;

/// <summary>The opened tabs of the meta screen, in the order of opening.</summary>
public sealed class OpenTabsData
{
    public List<MetaTabs> Tabs { get; set; } = [];
}
