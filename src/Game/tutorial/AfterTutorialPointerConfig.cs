namespace Core.Tutorial;

/// <summary>The arrow shown at an element once a tutorial has ended in success.</summary>
public sealed class AfterTutorialPointerConfig
{
    public PointerConfig? pointer { get; set; }

    public string? target { get; set; }

    public string? element { get; set; }

    public float delay { get; set; }
}
