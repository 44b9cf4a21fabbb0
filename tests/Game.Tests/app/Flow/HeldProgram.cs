using Core.Flow;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.UI;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The program's own composition on a loop: its scene objects, installers and cheats as the program makes them, with the
/// runner standing in the scene unstarted, so that the caller drives the start-up's steps itself.</summary>
public static class HeldProgram
{
    /// <summary>Composes the program on the loop's thread and starts its container.</summary>
    public static (Container Container, UiSystem Ui) Compose(EngineLoop loop, GameSettings settings, GameSceneHost host)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(host);
        Container container = null!;
        UiSystem ui = null!;
        loop.Run(() =>
        {
            ui = GameComposition.BuildLastingObjects(loop, host);
            GameComposition.BuildSceneObjects(loop.World, host);
            var runner = loop.World.CreateObject("Runner");
            runner.SetActive(false);
            runner.AddComponent<Runner>();
            container = GameComposition.Install(loop, settings, host, host.Clipboard ?? new MemoryClipboard());
            container.Start();
            GameComposition.AddCheats(container, host);
        });
        return (container, ui);
    }
}
