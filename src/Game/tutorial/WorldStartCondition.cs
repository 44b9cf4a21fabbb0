namespace Core.Tutorial;

/// <summary>Tested when a scene has been shown, and when a tutorial ends.</summary>
public sealed class WorldStartCondition : StartCondition
{
    /// <summary>Also tested when the new scene ends its loading, before its controller has finished showing.</summary>
    public bool enableInPreShow { get; set; }
}
