namespace Brightquill.ContentServer;

/// <summary>A request the server answered: its method, path, status and the body bytes it sent.</summary>
public sealed record ServedRequest(string Method, string Path, int Status, long BytesSent);
