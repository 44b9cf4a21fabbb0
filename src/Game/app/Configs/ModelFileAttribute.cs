namespace Core.Configs;

/// <summary>Names the JSON file a member of the configuration root is read from.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ModelFileAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
