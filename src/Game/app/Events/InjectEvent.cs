namespace GlobalEventAggregator;

/// <summary>Carries the action that every object registered for injection is handed to.</summary>
public readonly record struct InjectEvent<T>(Action<T> Inject);
