using BenchmarkDotNet.Attributes;
using Core.Configs;
using Core.Flow;
using Core.Server;
using Core.User;
using Game.Share.Controllers.Bank;

namespace Brightquill.Benchmarks;

/// <summary>What the open shop does every frame on a steady day: the day check and the time left on the clock.</summary>
[MemoryDiagnoser]
public class BankBenchmarks
{
    private BankController _bank = null!;

    [GlobalSetup]
    public void Setup()
    {
        var user = new UserData();
        var configs = new FixedConfigs(new SystemModel { BankModel = new BankModel() });
        // No purchase is made here, so the reward controller is never asked for.
        _bank = new BankController(new FixedUser(user), new FixedClock(), configs, null!, new Random(1), new SilentLogger<BankController>());
        // Called once here so that the work of this first request stays out of the measured
        // frames.
        _bank.GetItems();
    }

    [Benchmark]
    public long ShopFrame()
    {
        _bank.CheckShopTime();
        // Integer division drops the part below a thousand, so 1,999 gives 1. Returning the result
        // keeps the call from being optimised away.
        return _bank.ShopTimeLeft() / 1000;
    }

    /// <summary>
    /// Members that throw mark calls this benchmark does not expect, so a new dependency on one
    /// shows at once.
    /// </summary>
    private sealed class FixedConfigs(ISystemModel model) : IConfigsController
    {
        public ISystemModel? SystemModel { get; set; } = model;

        public void Initialize() => throw new NotSupportedException();

        public void LoadConfigs() => throw new NotSupportedException();
    }

    private sealed class FixedClock : IServerController
    {
        /// <summary>
        /// Milliseconds since the Unix epoch: 1,773,144,000 seconds leave 43,200 after whole days,
        /// which is 12:00 UTC.
        /// </summary>
        private const long Noon = 1_773_144_000_000;

        public Action<bool>? InternetStateChanged { get; set; }

        public void ApplicationStart()
        {
        }

        public bool CheckInternet() => false;

        public Task<bool> CheckInternetAsync() => Task.FromResult(false);

        public UserTimeSync GetServerTimeInSeconds() => new(Noon / 1000, Noon / 1000, Noon / 1000, false);

        public UserTimeSync GetServerTimeInMilliseconds() => new(Noon, Noon, Noon, false);

        public Task<bool> CheckServerTime() => Task.FromResult(false);

        public void TrySyncTime()
        {
        }
    }

    private sealed class FixedUser(UserData user) : IUserController
    {
        public IUserData? User => user;

        public void Init() => throw new NotSupportedException();

        /// <summary>
        /// Completes at once and stores nothing, so no disk work enters the figures.
        /// </summary>
        public Task SaveUserData(bool sendServer = true, bool addDelay = true) => Task.CompletedTask;

        public void FillState() => throw new NotSupportedException();

        public UserData? GetState() => user;

        public bool Reset(IDataFileSource resource) => throw new NotSupportedException();

        public void ValidateState() => throw new NotSupportedException();

        public bool SaveOnQuit(TimeSpan timeout) => throw new NotSupportedException();
    }
}
