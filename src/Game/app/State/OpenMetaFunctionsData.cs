namespace Core.User;

/// <summary>The opened meta functions.</summary>
public sealed class OpenMetaFunctionsData
{
    public List<OpenMetaFunction> Functions { get; set; } = [];
}
