using System.Globalization;
using Core.Locale;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.UI;
using Game.Share.Controllers.Game;

namespace UI.GUI.Meta;

/// <summary>The hero's rank title and power; the power is written when the panel is created.</summary>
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

    protected override void Awake()
    {
        base.Awake();
        TranslateTerms();
        if (ValueText is not null && _userController?.GetState()?.CharacterData?.BaseStatsData is { } stats && _statsController is not null)
        {
            ValueText.Value = _statsController.GetPower(stats).ToString(CultureInfo.InvariantCulture);
        }
    }
}
