namespace Engine.Content;

/// <summary>Where a content load stands.</summary>
public enum ContentStatus
{
    /// <summary>Still running.</summary>
    None,

    Succeeded,

    Failed,
}
