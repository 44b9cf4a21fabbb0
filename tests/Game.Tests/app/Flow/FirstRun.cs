namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The real program, headless, for a fresh player: the consent accepted and the first run's scene up, its start-up done.</summary>
internal sealed class FirstRun : IDisposable
{
    public const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    private readonly GameBootTests.TempFolder _data = new();

    public FirstRun()
    {
        Boot = new GameBootTests.Boot(_data.Path);
        try
        {
            Assert.True(Boot.RunUntil(() => Boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), Boot.Describe());
            Boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(Boot.RunUntil(() => Boot.Events.Contains("OnPreAfterShow Core") && Boot.Scene.Runner.CurrentStep == "done"), Boot.Describe());
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameBootTests.Boot Boot { get; }

    public void Dispose()
    {
        Boot.Dispose();
        _data.Dispose();
    }
}
