using Core.Resource;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Core.User;

/// <summary>The state.json format: the JSON library's default settings and the converters the records carry.</summary>
public static class StateJson
{
    private static readonly JsonSerializerSettings Settings = new() { ContractResolver = ReflectionContractResolver.Instance };

    private static readonly JsonSerializer DataFileReader = ConfigJsonUtility.CreateReader(Settings);

    public static string Serialize(UserData user) => JsonConvert.SerializeObject(user, Settings);

    public static UserData? Deserialize(string text) => JsonConvert.DeserializeObject<UserData>(text, Settings);

    /// <summary>Fills an existing state from a partial document: lists appended, dictionaries set by key.</summary>
    public static void Populate(string text, UserData target) => JsonConvert.PopulateObject(text, target, Settings);

    /// <summary>A shipped data file ("state", "fill_state") read as a state; a bad one raises an error naming the file and the entry.</summary>
    public static UserData ReadDataFile(string fileName, string text) =>
        (UserData)ConfigJsonUtility.Deserialize(fileName, "data file", text, typeof(UserData), DataFileReader);

    /// <summary>Overlays a shipped data file on a state as <see cref="Populate"/> does; a bad one raises an error naming the file and the entry.</summary>
    public static void PopulateFromDataFile(string fileName, string text, UserData target) =>
        ConfigJsonUtility.Populate(fileName, "data file", text, target, DataFileReader);
}
