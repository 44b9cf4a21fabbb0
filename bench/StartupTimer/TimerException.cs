namespace Brightquill.StartupTimer;

/// <summary>A run that could not be timed: the program failed, hung or never reached the start scene.</summary>
internal sealed class TimerException(string message) : Exception(message);
