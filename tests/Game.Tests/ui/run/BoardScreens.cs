using Core.Configs;
using Core.UI;
using Core.View;
using Game.Model;
using Game.Run;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>Opening the board's windows on a real run and waiting for them, through the window manager the game uses.</summary>
internal static class BoardScreens
{
    public static ModelsController Models(RunScreenFixture f) => f.Scene.ModelsController!;

    public static IElixirsController Elixirs(RunScreenFixture f) => f.Run.Flow.Container.Resolve<IElixirsController>();

    /// <summary>Fills the run's elixir registries from the shipped configuration where the run left them empty.</summary>
    public static void ShippedElixirs(RunScreenFixture f)
    {
        var models = Models(f);
        var system = (SystemModel)f.Run.Flow.Container.Resolve<IConfigsController>().SystemModel!;
        models.ElixirModels ??= system.ElixirsModel!.Elixirs.ToDictionary(e => e.Id!, StringComparer.Ordinal);
        models.ElixirSettings ??= system.ElixirSettingsModels!.ElixirSettings.ToDictionary(e => e.Type);
    }

    /// <summary>Shows the window forced open with its argument and steps until it has shown and unlocked.</summary>
    public static T Open<T>(RunScreenFixture f, Window window, object? argument = null) where T : BaseUIController
    {
        f.Run.OnLoop(() => f.Views.Show(window, argument, blockSwitchPanel: true, forceOpen: true));
        T? opened = null;
        Assert.True(
            f.RunUntil(() => (opened = f.Window<T>(window)) is { Shown: true } && RunScreenFixture.CanvasGroup(opened).Interactable),
            $"{window} did not open:\n" + Journal(f));
        return opened!;
    }

    /// <summary>Shows the panel and steps until it has shown.</summary>
    public static T OpenPanel<T>(RunScreenFixture f, UiPanel panel) where T : BaseUIController
    {
        f.Run.OnLoop(() => f.Views.Show(panel));
        T? opened = null;
        Assert.True(f.RunUntil(() => (opened = f.Panel<T>(panel)) is { Shown: true }), $"{panel} did not open:\n" + Journal(f));
        return opened!;
    }

    /// <summary>Steps frames of 1/60 s until the engine clock has gone at least that far from the given start.</summary>
    public static void Until(RunScreenFixture f, double start, double seconds)
    {
        while (f.Run.Flow.World.Time.UnscaledTime < start + seconds - 1e-6)
        {
            f.Frames(1);
        }
    }

    /// <summary>The log's warnings and errors, for a failure's message.</summary>
    public static string Journal(RunScreenFixture f) =>
        string.Join("\n", f.Run.Flow.Log.Entries.Where(e => e.Level >= Engine.Logging.LogLevel.Warning).Select(e => e.Message).Take(20));

    public static double Now(RunScreenFixture f) => f.Run.Flow.World.Time.UnscaledTime;
}
