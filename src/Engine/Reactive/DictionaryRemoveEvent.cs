namespace Engine.Reactive;

/// <summary>An entry removed from a reactive dictionary.</summary>
public readonly record struct DictionaryRemoveEvent<TKey, TValue>(TKey Key, TValue Value);
