namespace share.controller.statistic;

/// <summary>The outcome of one statistics post; a post that never got a reply carries the reason.</summary>
public readonly record struct RequestResult(bool Success, string Response, string? Error = null);
