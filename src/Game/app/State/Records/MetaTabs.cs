/*
 * Identifies the meta screen's tabs, which OpenTabsData lists as opened.
 */
namespace Game.User.Tabs;

public enum MetaTabs
{
    None = 0,
    Shop = 1,
    Upgrades = 2,
    Home = 3,
    Equip = 4,
    Map = 5,
}
