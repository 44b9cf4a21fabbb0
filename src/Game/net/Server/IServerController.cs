namespace Core.Server;

/// <summary>Connectivity to the game's servers and the server clock.</summary>
public interface IServerController
{
    void ApplicationStart();

    /// <summary>True while the latest probe succeeded; sends nothing.</summary>
    bool CheckInternet();

    /// <summary>Runs one probe now (unless the network is unreachable) and answers <see cref="CheckInternet"/>.</summary>
    Task<bool> CheckInternetAsync();

    UserTimeSync GetServerTimeInSeconds();

    UserTimeSync GetServerTimeInMilliseconds();

    /// <summary>One sync attempt; true when the probe gave a server time.</summary>
    Task<bool> CheckServerTime();

    /// <summary>Raised by the connectivity loop with the new online state when it changes.</summary>
    Action<bool>? InternetStateChanged { get; set; }

    void TrySyncTime();
}
