using Core.Flow;
using Core.User;
using Core.Utils.Logger;

namespace Brightquill.Game.Tests.App.State;

/// <summary>A store over a temporary data folder with the real default state and scripted collaborators.</summary>
internal sealed class StoreFixture : IDisposable
{
    private readonly List<UserController> _controllers = [];

    public StoreFixture(string? folder = null)
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("bq-state-").FullName;
        Files = new StateFiles(Folder);
    }

    public string Folder { get; }

    public StateFiles Files { get; }

    public FakeDataFiles DataFiles { get; } = new();

    public FakeSoftUpdate SoftUpdate { get; } = new();

    public FakeGuids Guids { get; } = new();

    public string Postfix { get; set; } = string.Empty;

    /// <summary>The version the controllers made here run under.</summary>
    public VersionOrigin Version { get; } = new("1.2.3", developmentBuild: false);

    public UserController Create()
    {
        var controller = new UserController(DataFiles, Guids, Logger(), new Lazy<IConfigPostfixSource>(() => new Postfixes(this)), SoftUpdate, Files, Version);
        _controllers.Add(controller);
        return controller;
    }

    public static ILogger<IUserController> Logger()
    {
        var settings = new LoggerSettings();
        return new TypedLogger<IUserController>(new EngineLogger(settings), settings);
    }

    // A save still being written on a worker when the test ends would put its file back into the folder being removed (or make the
    // removal fail), so the folder goes once every controller made here has finished its write.
    public void Dispose()
    {
        foreach (var controller in _controllers)
        {
            if (controller.WriteGate.Wait(TimeSpan.FromSeconds(30)))
            {
                controller.WriteGate.Release();
            }
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    internal sealed class FakeDataFiles : IDataFileSource
    {
        public Dictionary<string, string?> Overrides { get; } = [];

        public string? GetDataFile(string name)
        {
            if (Overrides.TryGetValue(name, out var text))
            {
                return text;
            }

            var path = Path.Combine(AppContext.BaseDirectory, "content", "configs", name + ".json");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
    }

    internal sealed class FakeSoftUpdate : ISoftUpdateState
    {
        public int Version { get; set; } = 3;

        public bool IsCurrentVersionUpdateInUse { get; set; }

        public int GetSoftUpdateVersion() => Version;

        public void DropSoftUpdate() => Version = 0;
    }

    internal sealed class FakeGuids : IGuidSource
    {
        public string GetGuid() => Guid.NewGuid().ToString("D");
    }

    private sealed class Postfixes(StoreFixture owner) : IConfigPostfixSource
    {
        public string GetConfigPostfix(string configName) => owner.Postfix;
    }
}
