namespace Engine.Reactive;

/// <summary>An item of a reactive list replaced at an index.</summary>
public readonly record struct CollectionReplaceEvent<T>(int Index, T OldValue, T NewValue);
