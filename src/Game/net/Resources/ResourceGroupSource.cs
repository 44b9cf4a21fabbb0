namespace Core.Resource;

/// <summary>A group and the requester sub-type that asks for it.</summary>
public readonly record struct ResourceGroupSource(ResourceGroup ResourceGroup, string Source);
