namespace Core.Flow;

/// <summary>The scenes; a value's name is the name of the scene's object template.</summary>
public enum Scene
{
    NONE = 0,
    Meta = 1,
    Core = 2,
    BattleSimulation = 3,
}
