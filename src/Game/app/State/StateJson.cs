using Newtonsoft.Json;

namespace Core.User;

/// <summary>The state.json format: the JSON library's default settings and the converters the records carry.</summary>
public static class StateJson
{
    private static readonly JsonSerializerSettings Settings = new();

    public static string Serialize(UserData user) => JsonConvert.SerializeObject(user, Settings);

    public static UserData? Deserialize(string text) => JsonConvert.DeserializeObject<UserData>(text, Settings);

    /// <summary>Fills an existing state from a partial document: lists appended, dictionaries set by key.</summary>
    public static void Populate(string text, UserData target) => JsonConvert.PopulateObject(text, target, Settings);
}
