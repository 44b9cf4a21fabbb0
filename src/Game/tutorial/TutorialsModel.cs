using System.Runtime.Serialization;

namespace Core.Tutorial;

/// <summary>The tutorial script: every tutorial in file order, which is the order the start tests consider them in.</summary>
public sealed class TutorialsModel
{
    public List<TutorialModel> Tutorials { get; set; } = [];

    // A tutorial is completed by its id, so a second one of the same id could never start once the first is done.
    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        Tutorials ??= [];
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Tutorials.Count; i++)
        {
            if (Tutorials[i] is not { } tutorial)
            {
                throw new InvalidDataException($"entry \"Tutorials[{i}]\" is empty.");
            }

            if (string.IsNullOrEmpty(tutorial.id))
            {
                throw new InvalidDataException($"entry \"Tutorials[{i}].id\" is empty: a tutorial needs an id.");
            }

            if (!ids.TryAdd(tutorial.id, i))
            {
                throw new InvalidDataException($"entry \"Tutorials[{i}].id\" repeats the id \"{tutorial.id}\" of Tutorials[{ids[tutorial.id]}].");
            }
        }
    }
}
