/*
 * Tells a waiter which resource groups failed: WaitLoadedAsync throws it once its set has stopped
 * loading, and callers catch it to log the message and carry on.
 */
using Core.Resource;

namespace Core.Flow;

/// <summary>Resource groups whose load ended without success, so what waits on them cannot go on.</summary>
public sealed class ResourceGroupLoadException : Exception
{
    public ResourceGroupLoadException()
        : this([], null)
    {
    }

    public ResourceGroupLoadException(string message)
        : base(message)
    {
        Groups = [];
    }

    public ResourceGroupLoadException(string message, Exception? innerException)
        : base(message, innerException)
    {
        Groups = [];
    }

    /// <summary>
    /// Puts the groups into the message too, so a catcher that logs only Message still names them.
    /// </summary>
    public ResourceGroupLoadException(IReadOnlyList<ResourceGroup> groups, Exception? innerException)
        : base("Resource groups failed to load: " + string.Join(", ", groups), innerException)
    {
        Groups = groups;
    }

    public IReadOnlyList<ResourceGroup> Groups { get; }
}
