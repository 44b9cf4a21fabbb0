namespace GlobalEventAggregator;

/// <summary>A handler of one event value.</summary>
public delegate void EventHandler<in T>(T value);
