using Core.Configs;
using Core.View;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;
using Game.Characters;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace Game.Board;

/// <summary>A developer's look at the board's windows over the run on view: each opens in turn through the window manager with a
/// sample argument, is photographed once it has settled, and closes.</summary>
public static class BoardWindowsShowing
{
    private const double Settle = 1.3;

    /// <summary>Plays the windows one after another; the shot action gets each window's name.</summary>
    public static async Task PlayAsync(ViewManager views, IConfigsController configs, CoreSceneBehaviour run, Action<string> shot, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(configs);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(shot);
        ShippedElixirSettings(configs, run);

        // Closing the start-skill window plays the run's objectives, as it does for a player.
        views.Show(Window.StartSkillsWindow, null, blockSwitchPanel: true, forceOpen: true);
        await Frame.Delay(Settle, TimeClock.Unscaled, token);
        await Shot(shot, "start-skills", token);
        views.Hide(Window.StartSkillsWindow);
        await Frame.Delay(0.8, TimeClock.Unscaled, token);
        await Shot(shot, "objectives", token);
        await Frame.Delay(1, TimeClock.Unscaled, token);

        views.Show(Window.ElixirChoiceWindow, new ElixirBundleModel { Id = "showing", List = ["elixir_gold", "elixir_exp"] }, blockSwitchPanel: true, forceOpen: true);
        await Frame.Delay(Settle, TimeClock.Unscaled, token);
        await Shot(shot, "elixir-choice", token);
        if (views.Get<ElixirChoiceWindow>(Window.ElixirChoiceWindow) is { CardViews.Count: > 0 } alchemist)
        {
            alchemist.OnElixirSelected(alchemist.CardViews[0]);
            await Frame.Delay(0.6, TimeClock.Unscaled, token);
            await Shot(shot, "elixir-chosen", token);
        }

        await Hide(views, Window.ElixirChoiceWindow, token);

        views.Show(Window.BattleWindow, BattleEnemyType.Boss, blockSwitchPanel: true, forceOpen: true);
        await Frame.Delay(0.5, TimeClock.Unscaled, token);
        await Shot(shot, "battle-boss", token);
        if (views.Get<BattleWindow>(Window.BattleWindow) is { } battle)
        {
            await Frame.Delay(1.2, TimeClock.Unscaled, token);
            battle.ShowRewardAsync(25, 40, 1f).Forget();
            await Frame.Delay(0.7, TimeClock.Unscaled, token);
            await Shot(shot, "battle-reward", token);
        }

        await Hide(views, Window.BattleWindow, token);

        // The first enemy walks in a few seconds into the run.
        for (var waited = 0; waited < 75 && run.LevelData?.EnemiesManager.Enemies.Count is not > 0; waited++)
        {
            await Frame.Delay(0.2, TimeClock.Unscaled, token);
        }

        if (run.LevelData?.EnemiesManager.Enemies.OfType<EnemyCharacterController>().FirstOrDefault() is { } enemy)
        {
            await ShowWindow(views, Window.FightWindow, enemy, "versus", shot, token);
        }
        else
        {
            EngineLog.Info("No enemy on the field for the versus window.");
        }

        await Panel(views, UiPanel.DicePanel, "dice", shot, token, panel => ((DicePanel)panel).ShowLogoPopupAsync(LogoPopupType.BigWin).Forget(), 0.3);
        await Panel(views, UiPanel.CoreTutorHelper, "tutor", shot, token, panel => ((CoreTutorHelper)panel).CustomTutorialAction("ShowTop").Forget(), 0.6);
        EngineLog.Info("Board windows shown.");
    }

    // The window saves a shot at the end of a later frame, so nothing changes on screen until it is taken.
    private static async Task Shot(Action<string> shot, string name, CancellationToken token)
    {
        shot(name);
        await Frame.Frames(3, token);
    }

    private static async Task ShowWindow(ViewManager views, Window window, object? argument, string name, Action<string> shot, CancellationToken token)
    {
        views.Show(window, argument, blockSwitchPanel: true, forceOpen: true);
        await Frame.Delay(Settle, TimeClock.Unscaled, token);
        await Shot(shot, name, token);
        await Hide(views, window, token);
    }

    private static async Task Panel(ViewManager views, UiPanel panel, string name, Action<string> shot, CancellationToken token, Action<Core.UI.BaseUIController> act, double after)
    {
        if (views.Show(panel) is { } shown)
        {
            await Frame.Delay(0.6, TimeClock.Unscaled, token);
            act(shown);
            await Frame.Delay(after, TimeClock.Unscaled, token);
            await Shot(shot, name, token);
        }
    }

    private static async Task Hide(ViewManager views, Window window, CancellationToken token)
    {
        views.Hide(window);
        await Frame.WaitWhile(() => views.IsShowing(window), token);
        await Frame.Delay(0.3, TimeClock.Unscaled, token);
    }

    // A wave run has no board to read the elixirs' looks from; the showing takes them from the shipped configuration.
    private static void ShippedElixirSettings(IConfigsController configs, CoreSceneBehaviour run)
    {
        if (run.ModelsController is not { } models || configs.SystemModel is not SystemModel system)
        {
            return;
        }

        if (models.ElixirSettings is null && system.ElixirSettingsModels is { } settings)
        {
            models.ElixirSettings = settings.ElixirSettings.Where(s => s is not null).GroupBy(s => s.Type).ToDictionary(g => g.Key, g => g.First());
        }

        if (models.ElixirModels is null && system.ElixirsModel is { } elixirs)
        {
            models.ElixirModels = elixirs.Elixirs.Where(e => e?.Id is not null).GroupBy(e => e.Id!, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        }
    }
}
