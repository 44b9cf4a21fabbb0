using System.Globalization;
using Core.Locale;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Scene;
using Engine.UI;
using Game.Share.Controllers.Game;

namespace UI.GUI.Meta;

/// <summary>The world screen's caption: the number and name of the current location and the share of it passed.</summary>
public sealed class LocationNamePanel : BaseUIController
{
    private LocationController? _locationController;
    private IUserController? _userController;
    private LocaleController? _locale;

    public Text? NameText { get; set; }

    public Text? TilesText { get; set; }

    /// <summary>Set in the template; the panel never touches it.</summary>
    public SceneObject? TilesObject { get; set; }

    [Inject]
    public void Construct(LocationController locationController, IUserController userController, LocaleController locale)
    {
        _locationController = locationController;
        _userController = userController;
        _locale = locale;
    }

    public override void TranslateTerms()
    {
        base.TranslateTerms();
        var game = _userController?.GetState()?.GameData;
        if (game is null || NameText is null || TilesText is null)
        {
            return;
        }

        if (game.LastLocationCompleted)
        {
            NameText.Value = Translate("NewWorlds_text");
            TilesText.Value = Translate("ComingSoon_title");
            return;
        }

        // The location's own number, as its chest and its victory show it; a count of the wins would grow with every replay.
        var model = _locationController?.CurrentLocationModel;
        var name = model?.NameKey;
        NameText.Value = string.Format(CultureInfo.InvariantCulture, "{0}. ", (model?.Index ?? game.CurrentLocationIndex) + 1) + (name is null ? string.Empty : Translate(name));
        TilesText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}%", Translate("TilesPassed_text"), game.MaxPercentPassed);
    }

    protected override void Awake()
    {
        base.Awake();
        TranslateTerms();
    }

    private string Translate(string term) => _locale?.GetTranslation(term) ?? term;
}
