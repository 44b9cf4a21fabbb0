/*
 * Keeps a list of content groups that the add methods hold free of duplicates. They append in call
 * order, while ExpansionConvertor rebuilds the list in ascending group order on reading, so
 * nothing should rely on position.
 */
using Core.Resource;
using Newtonsoft.Json;

namespace Core.User;

/// <summary>The downloaded content packs.</summary>
public sealed class ExpansionsData
{
    [JsonConverter(typeof(ExpansionConvertor))]
    public List<ResourceGroup> Exp { get; set; } = [];

    public void AddedExpansion(ResourceGroup group)
    {
        if (!Exp.Contains(group))
        {
            Exp.Add(group);
        }
    }

    public void AddedExpansion(IEnumerable<ResourceGroup> groups)
    {
        foreach (var group in groups)
        {
            AddedExpansion(group);
        }
    }

    public bool LoadedCheck(ResourceGroup group) => Exp.Contains(group);
}
