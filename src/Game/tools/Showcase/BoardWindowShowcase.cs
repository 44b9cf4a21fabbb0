using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.View;
using Engine.Logging;
using Engine.Tasks;
using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>A developer's look at the board's windows on a run: opens a mini-game window with its shipped model, or runs a shipped choice event.</summary>
public sealed class BoardWindowShowcase(
    ISceneFlowManager sceneFlowManager,
    IResourceManager resources,
    ModelsController models,
    IConfigsController configsController,
    Lazy<IChoiceController> choices,
    ViewManager views)
{
    /// <summary>The windows it opens, by the names the command line gives.</summary>
    public static readonly IReadOnlyList<string> Windows =
        [nameof(Window.ChoiceWindow), nameof(Window.TreasureWindow), nameof(Window.LuckTreasure), nameof(Window.LuckyMerchant), nameof(Window.WheelOfFortune)];

    /// <summary>Opens the named window over the run on view; a choice window runs the event named after a colon (the first one otherwise).</summary>
    public bool Show(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var scene = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>();
        if (scene?.LevelData is not { } level)
        {
            EngineLog.Warning("No run on view for the board window.");
            return false;
        }

        // A wave run behind stands still, so no level-up of its own comes over the board window; a board run goes on, as its battles need.
        if (scene is not Game.Run.CoreSceneBehaviour { IsBoard: true })
        {
            scene.SetPause(true, false);
        }
        var parts = name.Split(':', 2);
        if (parts[0] == nameof(Window.ChoiceWindow))
        {
            if (models.EventBehaviours is null && configsController.SystemModel is SystemModel { EventBehavioursModel: { } behaviours })
            {
                models.EventBehaviours = behaviours.EventBehaviours.ToDictionary(b => b.Type);
            }

            var events = resources.GetModelByAssetName<ChoiceEventModels>("choice_events", ResourceGroup.configs)?.Events ?? [];
            var chosen = parts.Length > 1 ? events.Find(e => e.Id == parts[1]) : events.FirstOrDefault();
            if (chosen is null)
            {
                EngineLog.Warning("No choice event " + name + " to show.");
                return false;
            }

            choices.Value.Construct(scene, level);
            choices.Value.HandleChoiceEventAsync(chosen).Forget();
            return true;
        }

        if (!Enum.TryParse<Window>(parts[0], out var window))
        {
            return false;
        }

        var games = resources.GetModelByAssetName<MiniGameModels>("mini_games", ResourceGroup.configs)?.MiniGames ?? [];
        var model = games.Find(m => MiniGameController.WindowFor(m.Type) == window && (parts.Length < 2 || m.Id == parts[1]));
        if (model is null)
        {
            EngineLog.Warning("No mini-game for " + name + " to show.");
            return false;
        }

        views.Show(window, new MiniGameArgument(model, () => views.Hide(window)), blockSwitchPanel: true);
        return true;
    }
}
