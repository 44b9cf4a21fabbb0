using System.Runtime.Serialization;

namespace Game.Model;

/// <summary>The elixirs.</summary>
public class ElixirsModel
{
    public List<ElixirModel> Elixirs { get; set; } = [];

    // An elixir is found by its id and gives its parameters when active, so both must be there.
    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        Elixirs ??= [];
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Elixirs.Count; i++)
        {
            var elixir = Elixirs[i] ?? throw new InvalidDataException($"Elixirs[{i}] is empty.");
            if (string.IsNullOrEmpty(elixir.Id) || !ids.Add(elixir.Id) || !Enum.IsDefined(elixir.Type) || elixir.Duration < 0 || elixir.Parameters is null)
            {
                throw new InvalidDataException($"Elixirs[{i}] \"{elixir.Id}\": an elixir needs an id of its own, a known Type, a Duration of at least 0 and Parameters.");
            }
        }
    }
}
