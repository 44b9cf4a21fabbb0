using System.Globalization;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.Tutorial;
using Core.User;
using Engine.Injection;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The real program, headless, past the consent into the first run, with a tutorial script of the test's own installed as the
/// soft update's "tutorials" file and a recording view in the scene where the engine looks for its view.</summary>
internal sealed class TutorialProgram : IDisposable
{
    private readonly GameBootTests.TempFolder _data = new();

    /// <param name="script">The tutorials file; none keeps the shipped one.</param>
    public TutorialProgram(string? script, bool tutorials = true)
    {
        if (script is not null)
        {
            var updates = Path.Combine(_data.Path, "updates", VersionOrigin.ConvertStringVersionToInt(VersionOrigin.InstalledVersion()).ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(updates);
            File.WriteAllText(Path.Combine(updates, "tutorials.json"), script);
        }

        Boot = new GameBootTests.Boot(_data.Path, tutorials: tutorials, beforeStart: world =>
            View = world.CreateObject("TestTutorialView").AddComponent<RecordingTutorialView>());
        View.Clock = () => Boot.Host.Loop.Time.ScaledTime;
        try
        {
            FirstRun.AcceptTheConsentAndWaitForTheRun(Boot);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameBootTests.Boot Boot { get; private set; }

    public RecordingTutorialView View { get; private set; } = null!;

    public TutorialController Controller => Boot.Resolve<TutorialController>();

    public UserData User => Boot.Resolve<IUserController>().GetState()!;

    public double Now => Boot.Host.Loop.Time.ScaledTime;

    /// <summary>A script of the given tutorials, each a JSON object text.</summary>
    public static string Script(params string[] tutorials) => "{ \"Tutorials\": [" + string.Join(",", tutorials) + "] }";

    public void Run(Action action) => Boot.Host.Loop.Run(action);

    public void FireStart(string name) => Run(() => Boot.Resolve<SignalBus>().Fire(new TutorialController.TutorialStartSignal(name)));

    public void FireStep(string name) => Run(() => Boot.Resolve<SignalBus>().Fire(new TutorialController.TutorialSignal(name)));

    public void Tap() => Run(View.Tap);

    public bool RunUntil(Func<bool> condition) => Boot.RunUntil(condition);

    public void RunSeconds(double seconds) => Boot.Host.RunSeconds(seconds);

    /// <summary>The "tutorial" action events in the statistics queue as "action str1", oldest first.</summary>
    public List<string> StepEvents()
    {
        var path = Path.Combine(_data.Path, "database.bytes");
        if (!File.Exists(path))
        {
            return [];
        }

        using var database = SqLiteController.Open(path, new TestLogger<SqLiteController>());
        return database.GetAllRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Fields(r.EventPostData))
            .Where(f => f["name1"] == TutorialController.StatisticName)
            .Select(f => f["action"] + " " + f["str1"])
            .ToList();
    }

    /// <summary>Quits the program and starts it again on the same data folder, into the run scene of a player who has won nothing.</summary>
    public void Restart()
    {
        Boot.Dispose();
        Boot = new GameBootTests.Boot(_data.Path, tutorials: true, beforeStart: world =>
            View = world.CreateObject("TestTutorialView").AddComponent<RecordingTutorialView>());
        View.Clock = () => Boot.Host.Loop.Time.ScaledTime;
        Assert.True(Boot.RunUntil(() => Boot.Events.Contains("OnPreAfterShow Core") && Boot.Scene.Runner.CurrentStep == "done"), Boot.Describe());
    }

    public void Dispose()
    {
        Boot.Dispose();
        _data.Dispose();
    }
}
