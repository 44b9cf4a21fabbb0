namespace Engine.Rendering;

/// <summary>The object layers every world starts with: the engine's own and the game's, named once here.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;

    /// <summary>Canvases; the interface lock drops it from the camera's culling mask.</summary>
    public const int UI = 5;

    /// <summary>The world behind the interface; fullscreen windows drop it from the camera's culling mask.</summary>
    public const int World = 8;

    public const int Fight = 9;
    public const int Field = 10;
    public const int Tutorial = 11;

    public const string DefaultName = "Default";
    public const string TransparentFXName = "TransparentFX";
    public const string IgnoreRaycastName = "Ignore Raycast";
    public const string WaterName = "Water";
    public const string UIName = "UI";
    public const string WorldName = "World";
    public const string FightName = "Fight";
    public const string FieldName = "Field";
    public const string TutorialName = "Tutorial";

    /// <summary>The layer names by index; unnamed layers are null.</summary>
    internal static string?[] CreateNames()
    {
        var names = new string?[32];
        names[Default] = DefaultName;
        names[TransparentFX] = TransparentFXName;
        names[IgnoreRaycast] = IgnoreRaycastName;
        names[Water] = WaterName;
        names[UI] = UIName;
        names[World] = WorldName;
        names[Fight] = FightName;
        names[Field] = FieldName;
        names[Tutorial] = TutorialName;
        return names;
    }
}
