namespace share.controller.statistic;

/// <summary>The event number and session milliseconds taken for one report.</summary>
public readonly record struct IncrementalData(int Index, long Time);
