namespace Core.Resource;

/// <summary>The kind of requester that holds a resource group.</summary>
public enum ResourceSource
{
    Constant = 0,
    MetaScene = 1,
    TDScene = 2,
    Levels = 3,
    Location = 4,
}
