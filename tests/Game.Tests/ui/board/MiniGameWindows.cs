/*
 * Shared set-up for the mini-game tests: it builds a model, shows the window on the run's loop and
 * steps until the player could act. Each instance keeps its own finish count, so a test makes one
 * per game and reads the count after its clicks.
 */
using Core.View;
using Game.Board;
using Game.Model;
using Game.Run;
using Brightquill.Game.Tests.Ui.Run;

namespace Brightquill.Game.Tests.Ui.Board;

/// <summary>Opens a mini-game window on a real run through the window manager, with the finished callback counted.</summary>
internal sealed class MiniGameWindows
{
    public int Finished { get; private set; }

    /// <summary>
    /// The settings callback runs after the defaults are in place, so a test sets just the values
    /// it depends on.
    /// </summary>
    public static MiniGameModel Model(MiniGameEventType type, Action<MiniGameSettings>? settings = null, int small = 5, int medium = 10, int big = 20)
    {
        var model = new MiniGameModel
        {
            Id = "test_" + type,
            Type = type,
            Settings = new MiniGameSettings(),
            Rewards = new MiniGameRewards { SmallAmount = small, MediumAmount = medium, BigAmount = big },
        };
        settings?.Invoke(model.Settings);
        return model;
    }

    /// <summary>Shows the window with the model and steps until its entrance has unlocked it.</summary>
    public T Open<T>(RunScreenFixture f, Window window, MiniGameModel model) where T : Core.UI.BaseUIController
    {
        f.Run.OnLoop(() => f.Views.Show(window, new MiniGameArgument(model, () => Finished++), blockSwitchPanel: true));
        // Being shown is not enough: a click during the entrance would meet the local lock. On
        // failure the message carries up to twenty log entries that name the window or an
        // exception.
        Assert.True(
            f.RunUntil(() => f.Window<T>(window) is { Shown: true, LocalLock: false }),
            window + " did not open:\n" + string.Join("\n", f.Run.Flow.Log.Entries.Select(e => e.Message).Where(m => m is not null && (m.Contains(window.ToString(), StringComparison.Ordinal) || m.Contains("xception", StringComparison.Ordinal))).Take(20)));
        return f.Window<T>(window)!;
    }

    public static void ActivateGoldElixir(RunScreenFixture f, float coefficient) => f.Run.OnLoop(() =>
    {
        var elixirs = f.Run.Flow.Container.Resolve<IElixirsController>();
        elixirs.ActivateElixir(ElixirType.IncreaseGold, null);
        // The coefficient can be set only after activation, which puts the elixir's entry in the
        // dictionary.
        elixirs.ActiveElixirs[ElixirType.IncreaseGold].Parameters.GoldCoef = coefficient;
    });
}
