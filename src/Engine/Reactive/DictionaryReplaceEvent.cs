namespace Engine.Reactive;

/// <summary>The value of an existing key of a reactive dictionary replaced.</summary>
public readonly record struct DictionaryReplaceEvent<TKey, TValue>(TKey Key, TValue OldValue, TValue NewValue);
