/*
 * Keeps the round text in step with the running battle. Construct stores the services and the
 * translated word and has to run before Show, which finds the level through the scene manager and
 * subscribes UpdateRoundText to its completed rounds. OnDestroy ends that subscription.
 */
using System.Globalization;
using Core.Flow;
using Core.Locale;
using Core.Tutorial;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Scene;
using Engine.UI;
using Game.Model;
using Game.Run;
using R3;

namespace UI.GUI.Core;

/// <summary>The round counter of a board battle: the rounds completed out of the run's limit.</summary>
public sealed class CoreProgressBar : BaseUIController, ITutorialWindowTarget
{
    public const string RoundTerm = "Round_title";

    private ISceneFlowManager? _sceneFlowManager;
    private IUserData? _state;
    private string _roundLocale = RoundTerm;
    private LevelData? _levelData;
    private IDisposable? _roundsSubscription;

    public Text? Text { get; set; }

    [Inject]
    public void Construct(IUserController userController, LocaleController localeController, ISceneFlowManager sceneFlowManager)
    {
        _sceneFlowManager = sceneFlowManager;
        _state = userController.User;
        _roundLocale = localeController.GetTranslation(RoundTerm) ?? RoundTerm;
    }

    public override Task Show()
    {
        // Without a scene controller or level data the text and any earlier subscription stay as
        // they are.
        _levelData = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>()?.LevelData;
        if (_levelData is not null)
        {
            // Show can run more than once; dropping the earlier subscription keeps a single one
            // alive.
            _roundsSubscription?.Dispose();
            _roundsSubscription = _levelData.BattleContext.RoundsComplete.Subscribe(UpdateRoundText);
            UpdateRoundText(_levelData.BattleContext.RoundsComplete.Value);
        }

        return base.Show();
    }

    /// <summary>The tutorial's element to highlight: the counter itself, whatever the name.</summary>
    public SceneObject GetTutorialElement(string elementName) => SceneObject;

    protected override void OnDestroy()
    {
        _roundsSubscription?.Dispose();
        _roundsSubscription = null;
        base.OnDestroy();
    }

    private void UpdateRoundText(int round)
    {
        // The limit comes from the user's level data, not from the scene's. Round 3 of 10 reads
        // "3/10" after the word; with no level data the limit reads 0.
        var limit = _state?.LevelData?.CoreModel.RoundsLimit ?? 0;
        Text?.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", _roundLocale, round, limit);
    }
}
