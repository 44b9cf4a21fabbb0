/*
 * Builds one in-memory player state from a data file and serves it to the simulation. Init must
 * run before User or GetState give anything but null: it parses the text, stamps the app version
 * and newly requested ids on the result, and only then publishes it. The saving, filling,
 * validating and resetting methods leave that state untouched.
 */
using Core.Flow;
using Core.Resource;
using Core.Utils.Logger;

namespace Core.User;

/// <summary>The simulation's player state: built from the data file "state" like a first start, never read from nor written to the device.</summary>
public sealed class MoqUserController : IUserController
{
    private readonly IDataFileSource _resourceManager;
    private readonly IGuidSource _guids;
    private readonly ISoftUpdateState _softUpdate;
    private readonly VersionOrigin _version;
    private bool _isFirstLoad;
    private bool _stateLoaded;

    public MoqUserController(IDataFileSource resourceManager, IGuidSource guids, ISoftUpdateState softUpdate, ILogger<IUserController> logger, VersionOrigin version)
    {
        _version = version;
        ArgumentNullException.ThrowIfNull(logger);
        _resourceManager = resourceManager;
        _guids = guids;
        _softUpdate = softUpdate;
        logger.Log("user logger created");
    }

    public IUserData? User { get; private set; }

    public bool IsFirstLoad => _isFirstLoad;

    public bool IsStateLoaded => _stateLoaded;

    /// <exception cref="InvalidOperationException">When the data file "state" is missing.</exception>
    public void Init()
    {
        var text = _resourceManager.GetDataFile("state");
        // Set before the text is checked, so it is true even when Init throws, while a failed
        // first call leaves IsStateLoaded false.
        _isFirstLoad = true;
        if (string.IsNullOrEmpty(text))
        {
            throw new InvalidOperationException("The default state data file \"state\" is missing.");
        }

        var user = StateJson.ReadDataFile("state", text);
        var version = _version.GetIntAppVersion();
        user.Version = version;
        // The parsed state may lack this object or the statistics below; each is created when null
        // so that the stamps have somewhere to go.
        user.LanguagesData ??= new UserLanguagesData();
        user.LanguagesData.LocaleVersion = version;
        user.StatisticData ??= new StatisticData();
        user.StatisticData.installVersion = version;
        user.StatisticData.deviceId = _guids.GetGuid();
        user.StatisticData.UserId = _guids.GetGuid();
        user.StatisticData.installSoftVersion = _softUpdate.GetSoftUpdateVersion();
        // Published last, so an exception in any step above leaves User as it was.
        User = user;
        _stateLoaded = true;
    }

    public Task SaveUserData(bool sendServer = true, bool addDelay = true) => Task.CompletedTask;

    public void FillState()
    {
    }

    /// <summary>
    /// Null before Init, and also when User is some other IUserData than UserData.
    /// </summary>
    public UserData? GetState() => User as UserData;

    public bool Reset(IDataFileSource resource) => false;

    public void ValidateState()
    {
    }

    /// <summary>
    /// Returns true at once with nothing written, so the timeout plays no part.
    /// </summary>
    public bool SaveOnQuit(TimeSpan timeout) => true;
}
