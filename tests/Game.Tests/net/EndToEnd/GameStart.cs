using Brightquill.Game.Tests.App.Flow;
using Core.Flow;

namespace Brightquill.Game.Tests.Net.EndToEnd;

/// <summary>Starts the real program headless on a data folder and takes it to its start scene, as a player does.</summary>
internal static class GameStart
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    /// <summary>Boots the program, accepts the consent window when it asks (a first start) and waits for the start scene on view.</summary>
    public static GameBootTests.Boot Begin(string dataFolder, Func<GameSettings, GameSettings>? configure = null)
    {
        var boot = new GameBootTests.Boot(dataFolder, configure: configure);
        try
        {
            Assert.True(boot.RunUntil(() => StartSceneShown(boot) || boot.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), boot.Describe());
            if (!StartSceneShown(boot))
            {
                boot.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
                Assert.True(boot.RunUntil(() => StartSceneShown(boot)), boot.Describe());
            }

            return boot;
        }
        catch
        {
            boot.Dispose();
            throw;
        }
    }

    public static bool StartSceneShown(GameBootTests.Boot boot) => boot.Scene.Runner.CurrentStep == "done" && boot.Events.Contains("LoaderHidden");
}
