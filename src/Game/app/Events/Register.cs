namespace GlobalEventAggregator;

/// <summary>An object announcing that it joins (<see cref="Add"/> true) or leaves.</summary>
public readonly record struct Register<T>(T RegisterObject, bool Add);
