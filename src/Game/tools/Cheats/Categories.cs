namespace Game.Cheats;

/// <summary>The sections of the cheat options; a section's text is the member's name.</summary>
public enum Categories
{
    _01_System = 0,
    _02_Resources = 1,
    _03_Hero = 2,
    _04_Gameplay = 3,
    _05_Stats = 4,
    _06_AdditionalStats = 5,
    _07_Rage = 6,
    _08_VacantSkills = 7,
    _09_ActiveSkills = 8,
    _10_Default = 9,
}
