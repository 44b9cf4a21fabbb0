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
            AcceptTheConsentAndWaitForTheRun(Boot);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameBootTests.Boot Boot { get; }

    /// <summary>Answers a fresh player's consent window by its accept button and waits until the first run's scene is up and the
    /// start-up done.</summary>
    public static void AcceptTheConsentAndWaitForTheRun(GameBootTests.Boot boot)
    {
        ArgumentNullException.ThrowIfNull(boot);
        Assert.True(boot.RunUntil(() => boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
        boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
        Assert.True(boot.RunUntil(() => boot.Events.Contains("OnPreAfterShow Core") && boot.Scene.Runner.CurrentStep == "done"), boot.Describe());
    }

    public void Dispose()
    {
        Boot.Dispose();
        _data.Dispose();
    }
}
