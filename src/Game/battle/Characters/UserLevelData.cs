namespace Game.Characters;

/// <summary>A level and its experience; no battle code fills it yet.</summary>
public class UserLevelData
{
    public int Level { get; set; }

    public int CurrentExp { get; set; }
}
