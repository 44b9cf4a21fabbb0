using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The survey's button on the world screen: shown at the locations where the end-of-content invitation may open and the
/// survey was not answered yet; a tap opens the survey's greeting.</summary>
public sealed class SurveyIconPanel : BaseUIController
{
    private IViewManager? _viewManager;
    private IUserController? _userController;

    public Button? Button { get; set; }

    public SceneObject? Body { get; set; }

    [Inject]
    public void Construct(IViewManager viewManager, IUserController userController)
    {
        _viewManager = viewManager;
        _userController = userController;
    }

    public static bool Offered(UserGameData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.CurrentLocationIndex >= game.ShowCompletedWindowFromLocationIndex && !game.ShowedForLocationIndexes.Contains(game.CurrentLocationIndex);
    }

    public override Task Show()
    {
        Button?.OnClick.RemoveAllListeners();
        Button?.OnClick.AddListener(() => _viewManager?.Show(Window.SurveyForm));
        if (_viewManager is not null)
        {
            _viewManager.WindowHidden -= OnWindowHidden;
            _viewManager.WindowHidden += OnWindowHidden;
        }

        UpdateVisibility();
        return base.Show();
    }

    protected override void OnDestroy()
    {
        if (_viewManager is not null)
        {
            _viewManager.WindowHidden -= OnWindowHidden;
        }

        base.OnDestroy();
    }

    private void OnWindowHidden(Window window) => UpdateVisibility();

    private void UpdateVisibility()
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        Body?.SetActive(_userController?.GetState()?.GameData is { } game && Offered(game));
    }
}
