namespace share.controller.statistic;

/// <summary>The outcome of one statistics post.</summary>
public readonly record struct RequestResult(bool Success, string Response);
