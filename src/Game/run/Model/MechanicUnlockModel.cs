namespace Game.Model;

/// <summary>The location from which a mechanic is part of a run.</summary>
public class MechanicUnlockModel
{
    public MechanicType Type { get; set; }

    public int LocationIndex { get; set; }

    public string? LocaleKey { get; set; }

    public bool ShowUnlock { get; set; }
}
