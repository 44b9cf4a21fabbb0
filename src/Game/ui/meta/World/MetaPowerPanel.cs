using System.Globalization;
using Core.Locale;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.UI;
using Game.Share.Controllers.Game;

namespace UI.GUI.Meta;

/// <summary>The hero's rank title and power, written again after every purchase of an upgrade and the rank-up it may complete.</summary>
/// <remarks>The panel stays open over the upgrades, so a figure written only at its creation would lag behind every purchase.</remarks>
public sealed class MetaPowerPanel : BaseUIController
{
    private IUserController? _userController;
    private StatsController? _statsController;
    private UpgradesController? _upgradesController;

    public Text? ValueText { get; set; }

    public Text? RankText { get; set; }

    [Inject]
    public void Construct(LocaleController locale, IUserController userController, StatsController statsController, UpgradesController upgradesController)
    {
        _userController = userController;
        _statsController = statsController;
        _upgradesController = upgradesController;
    }

    public override void TranslateTerms()
    {
        base.TranslateTerms();
        if (RankText is not null && _upgradesController is not null)
        {
            RankText.Value = _upgradesController.GetCurrentRank();
        }
    }

    /// <summary>Writes the rank title and the power figure from the state as it is now.</summary>
    public void Refresh()
    {
        TranslateTerms();
        if (ValueText is not null && _userController?.GetState()?.CharacterData?.BaseStatsData is { } stats && _statsController is not null)
        {
            ValueText.Value = _statsController.GetPower(stats).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
        if (_upgradesController is not null)
        {
            _upgradesController.StatBought += Refresh;
        }

    }

    protected override void OnDestroy()
    {
        if (_upgradesController is not null)
        {
            _upgradesController.StatBought -= Refresh;
        }

        base.OnDestroy();
    }
}
