namespace Core.Tutorial;

/// <summary>Named tutorial elements of a window hub.</summary>
public sealed class TutorialElementsDictionary : Dictionary<string, TutorialWindowElement>
{
    public TutorialElementsDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
