using Core.Server;

namespace Brightquill.Game.Tests.Net.Requests;

/// <summary>A server controller whose connectivity the test sets.</summary>
internal sealed class FakeServerController : IServerController
{
    public bool Online { get; set; } = true;

    public Action<bool>? InternetStateChanged { get; set; }

    public long ServerTimeMs { get; set; } = 1_700_000_000_000;

    public void ApplicationStart()
    {
    }

    public bool CheckInternet() => Online;

    public Task<bool> CheckInternetAsync() => Task.FromResult(Online);

    public Task<bool> CheckServerTime() => Task.FromResult(Online);

    public UserTimeSync GetServerTimeInMilliseconds() => new(ServerTimeMs, ServerTimeMs, ServerTimeMs, Online);

    public UserTimeSync GetServerTimeInSeconds() => new(ServerTimeMs / 1000, ServerTimeMs / 1000, ServerTimeMs / 1000, Online);

    /// <summary>Sets the state and raises the change the way the connectivity loop does.</summary>
    public void Change(bool online)
    {
        Online = online;
        InternetStateChanged?.Invoke(online);
    }

    public void TrySyncTime()
    {
    }
}
