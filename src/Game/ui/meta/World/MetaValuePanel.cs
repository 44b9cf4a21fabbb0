/*
 * Shows the wallet's Hard amount as text: Construct must supply the user state before Awake, which
 * writes the starting amount and subscribes to the currency entry, and each later change runs a
 * tween that rewrites the text.
 */
using System.Globalization;
using Core.UI;
using Core.User;
using Engine.Injection;
using Engine.Tweening;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The player's hard currency on the world screen, counting to each new amount.</summary>
public sealed class MetaValuePanel : BaseUIController
{
    public const float CountSeconds = 0.5f;

    private UserData? _state;
    private CurrencyData? _entry;
    private long _valueOnStart;

    public Text? MetaValueText { get; set; }

    [Inject]
    public void Construct(IUserController userController) => _state = userController.GetState();

    protected override void Awake()
    {
        base.Awake();
        // With no wallet nothing is subscribed, so _entry stays null and OnDestroy has nothing to
        // detach.
        if (_state?.UserCurrencyData is not { } wallet)
        {
            return;
        }

        _valueOnStart = wallet.GetValue(CurrencyData.Types.Hard);
        _entry = wallet.GetMoneyDataBytType(CurrencyData.Types.Hard);
        _entry.MoneyAmountChanged += MetaValueChanged;
        Write(_valueOnStart);
    }

    protected override void OnDestroy()
    {
        if (_entry is not null)
        {
            _entry.MoneyAmountChanged -= MetaValueChanged;
            _entry = null;
        }

        base.OnDestroy();
    }

    private void MetaValueChanged(long oldAmount, long newAmount)
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        // Both lambdas capture this local: the tween moves it and OnUpdate prints it, so a change
        // from 100 to 250 counts up from 100 over half a second without touching the wallet.
        var current = oldAmount;
        var sequence = SceneObject.World.Tweens.Sequence().SetLink(this);
        sequence.Insert(0f, SceneObject.World.Tweens.To(() => current, v => current = v, newAmount, CountSeconds));
        sequence.OnUpdate(() => Write(current));
    }

    private void Write(long value)
    {
        if (MetaValueText is not null)
        {
            // The invariant culture keeps the player's regional settings from altering the
            // number's format.
            MetaValueText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
