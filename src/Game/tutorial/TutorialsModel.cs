namespace Core.Tutorial;

/// <summary>The tutorial script: every tutorial in file order, which is the order the start tests consider them in.</summary>
public sealed class TutorialsModel
{
    public List<TutorialModel> Tutorials { get; set; } = [];
}
