using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The survey's button on the world screen, offered from the location at which the end-of-content invitation may first
/// open; a tap opens the survey's greeting.</summary>
/// <remarks>It stays offered after a pass or after the invitation was closed, so closing the invitation never takes the survey away.</remarks>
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
        return game.CurrentLocationIndex >= game.ShowCompletedWindowFromLocationIndex;
    }

    public override Task Show()
    {
        Button?.OnClick.RemoveAllListeners();
        Button?.OnClick.AddListener(() => _viewManager?.Show(Window.SurveyForm));
        Body?.SetActive(_userController?.GetState()?.GameData is { } game && Offered(game));
        return base.Show();
    }
}
