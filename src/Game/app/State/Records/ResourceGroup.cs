namespace Core.Resource;

/// <summary>The asset groups; each name is a label of the content catalog.</summary>
public enum ResourceGroup
{
    none = 0,
    core = 1,
    gui = 2,
    configs = 3,
    core_icons = 4,
    cheat = 5,
    vfx = 6,
    gui_loader = 7,
    fonts = 8,
    levels = 9,
    locations_images = 10,
    locations_backgrounds = 11,
    default_sound = 12,
    heroes_icons = 13,
    fields = 14,
    core_entities = 15,
    location1 = 1001,
    location2 = 1002,
    location3 = 1003,
    location4 = 1004,
    location5 = 1005,
}
