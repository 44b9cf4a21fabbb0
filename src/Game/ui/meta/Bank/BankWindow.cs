using Core.Configs;
using Core.Locale;
using Core.Sound;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.UI;
using Game.Share.Controllers.Bank;

namespace UI.GUI.Meta.Bank;

/// <summary>The Shop tab: the day's offers with their prices and the time left until the next day's offers; a tap on an
/// affordable offer buys it.</summary>
public sealed class BankWindow : BaseUIController
{
    private BankController? _bank;
    private LocaleController? _locale;
    private ISoundManager? _soundManager;
    private UserCurrencyData? _wallet;
    private long _shownSecond = -1;
    private string _timeLeftTerm = string.Empty;

    public List<BankOfferView> Offers { get; } = [];

    public Text? TimeLeft { get; set; }

    /// <summary>How many times a purchase was refused since the window opened; a refused tap changes nothing else.</summary>
    public int Refusals { get; private set; }

    [Inject]
    public void Construct(BankController bank, LocaleController locale, ISoundManager soundManager, IUserController userController)
    {
        _bank = bank;
        _locale = locale;
        _soundManager = soundManager;
        _wallet = userController.GetState()?.UserCurrencyData;
    }

    public override Task Show()
    {
        for (var i = 0; i < Offers.Count; i++)
        {
            var index = i;
            Offers[i].BuyButton?.OnClick.RemoveAllListeners();
            Offers[i].BuyButton?.OnClick.AddListener(() => Buy(index));
        }

        if (_wallet is not null)
        {
            _wallet.MoneyAmountChanged -= OnMoneyChanged;
            _wallet.MoneyAmountChanged += OnMoneyChanged;
        }

        TranslateTerms();
        return base.Show();
    }

    public override void TranslateTerms()
    {
        _timeLeftTerm = _locale?.GetTranslation("Bank_time_left") ?? "Bank_time_left";
        Refresh();
    }

    /// <summary>Shows the offers of the current day, starting the day's set when the server day has changed.</summary>
    public void Refresh()
    {
        if (_bank is null)
        {
            return;
        }

        var items = _bank.GetItems();
        for (var i = 0; i < Offers.Count; i++)
        {
            var offer = i < items.Count ? items[i] : null;
            var name = offer?.NameKey is { } term ? _locale?.GetTranslation(term) ?? term : string.Empty;
            Offers[i].Setup(i, offer, name, offer is null ? [] : _bank.RewardsOf(offer), offer is null ? null : _bank.CurrentPrice(offer),
                offer is not null && _bank.CanBuy(offer), _bank.IsBought(i));
        }

        _shownSecond = -1;
        WriteTimeLeft();
    }

    public void Buy(int index)
    {
        if (_bank is null || HideInProcess)
        {
            return;
        }

        if (!_bank.TryPurchaseOffer(index, 0f))
        {
            Refusals++;
            return;
        }

        _soundManager?.Play(AudioClipType.Sound_Reward_01, maxSameClip: 3);
        Refresh();
    }

    protected override void Update()
    {
        if (_bank is null || !UiActive)
        {
            return;
        }

        // The day ends at midnight on the server clock: past it, the next day's offers replace the shown ones.
        if (_bank.CheckShopTime())
        {
            Refresh();
            return;
        }

        WriteTimeLeft();
    }

    protected override void OnDestroy()
    {
        if (_wallet is not null)
        {
            _wallet.MoneyAmountChanged -= OnMoneyChanged;
        }

        base.OnDestroy();
    }

    private void OnMoneyChanged(CurrencyData.Types type, long before, long after)
    {
        if (type == CurrencyData.Types.Hard && !IsDestroyed)
        {
            Refresh();
        }
    }

    private void WriteTimeLeft()
    {
        if (_bank is null || TimeLeft is null)
        {
            return;
        }

        var left = Math.Max(0, _bank.ShopTimeLeft());
        var second = (left + 999) / 1000;
        if (second == _shownSecond)
        {
            return;
        }

        _shownSecond = second;
        TimeLeft.Value = _timeLeftTerm + " " + FormatTimeLeft(left);
    }

    /// <summary>Hours, minutes and seconds left, rounded up to the whole second so the clock reads 00:00:00 only at midnight.</summary>
    public static string FormatTimeLeft(long ms)
    {
        var seconds = (Math.Max(0, ms) + 999) / 1000;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }
}
