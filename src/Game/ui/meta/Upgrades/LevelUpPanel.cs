/*
 * Presents a finished rank-up and holds the player on it for a moment before a tap can dismiss it.
 * Show reads the user state, fills the texts, runs the base entrance, plays the jingle, subscribes
 * to finger taps and only then starts the delay that sets _canContinue. HandleTap uses that flag
 * up and asks the view manager to hide the panel through ContinueClick. Hide and OnDestroy both
 * drop the tap subscription, so _touch is non-null only while the panel is listening.
 */
using System.Globalization;
using Core.Extensions;
using Core.Locale;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Input;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;
using Game.Characters;
using Game.Share.Controllers.Game;

namespace UI.GUI.Meta.UpgradesWindow;

/// <summary>The rank-up panel: the old and new rank and each stat's total before and after the rank's bonus; a tap closes it once
/// a second has passed.</summary>
public sealed class LevelUpPanel : BaseUIController
{
    public const int ContinueDelayMilliseconds = 1000;

    private UpgradesController? _upgradesController;
    private IViewManager? _viewManager;
    private IUserController? _userController;
    private StatsController? _statsController;
    private ISoundManager? _soundManager;
    private LocaleController? _locale;
    private UserData? _state;
    private TouchInput? _touch;
    /// <summary>
    /// False until the delay in Show has run out, and cleared again by the tap that closes the
    /// panel.
    /// </summary>
    private bool _canContinue;

    public Text? OldRank { get; set; }

    public Text? NewRank { get; set; }

    public Text? OldAttackText { get; set; }

    public Text? NewAttackText { get; set; }

    public Text? BonusAttackText { get; set; }

    public Text? OldHPText { get; set; }

    public Text? NewHPText { get; set; }

    public Text? BonusHPText { get; set; }

    public Text? OldDefText { get; set; }

    public Text? NewDefText { get; set; }

    public Text? BonusDefText { get; set; }

    public bool CanContinue => _canContinue;

    [Inject]
    public void Construct(
        UpgradesController upgradesController,
        IViewManager viewManager,
        IUserController userController,
        StatsController statsController,
        ISoundManager soundManager,
        LocaleController locale)
    {
        _upgradesController = upgradesController;
        _viewManager = viewManager;
        _userController = userController;
        _statsController = statsController;
        _soundManager = soundManager;
        _locale = locale;
    }

    public override async Task Show()
    {
        _state = _userController?.GetState();
        // Filled before the entrance, so the panel never slides in blank.
        FillTexts();
        await base.Show();
        _soundManager?.PlayJingle(AudioClipType.Jingle_LevelUp_2);
        _touch = SceneObject.World.Events?.Touch;
        if (_touch is not null)
        {
            // Removing first does nothing when the handler is absent and keeps a single
            // subscription when Show runs again on the same touch source, so one tap is not
            // handled twice.
            _touch.FingerTap -= HandleTap;
            _touch.FingerTap += HandleTap;
        }

        // 1000 / 1000.0 gives 1 second. Taps are already subscribed during this wait, so an early
        // one reaches HandleTap and is dropped there.
        await Frame.Delay(ContinueDelayMilliseconds / 1000.0, TimeClock.Scaled, DestroyCancellationToken);
        _canContinue = true;
    }

    public override Task Hide()
    {
        if (_touch is not null)
        {
            _touch.FingerTap -= HandleTap;
            _touch = null;
        }

        return base.Hide();
    }

    public void HandleTap(Finger finger)
    {
        if (!_canContinue)
        {
            return;
        }

        // Cleared before the hide request, so a second tap arriving while the panel is still
        // closing does not request it again.
        _canContinue = false;
        ContinueClick();
    }

    public void ContinueClick() => _viewManager?.Hide(UiPanel.LevelUpPanel);

    protected override void OnDestroy()
    {
        // Covers a panel destroyed without Hide; after a Hide, _touch is already null and this is
        // skipped.
        if (_touch is not null)
        {
            _touch.FingerTap -= HandleTap;
            _touch = null;
        }

        base.OnDestroy();
    }

    private void FillTexts()
    {
        var controller = _upgradesController;
        // Without the controllers or the character's base stats the texts keep whatever they held
        // before.
        if (controller is null || _statsController is null || _state?.CharacterData?.BaseStatsData is not { } baseStats)
        {
            return;
        }

        Set(OldRank, controller.GetOldRank());
        Set(NewRank, controller.GetCurrentRank());
        // The totals are taken as already containing the rank's bonus, which is why Row subtracts
        // it to get the old value. Without a rank model the bonus counts as 0 and the old and new
        // values are equal.
        var totals = _statsController.GetAllStatsValues(baseStats);
        var bonus = controller.CurrentRankModel;
        Row("Strength_title", totals[StatName.Damage], bonus?.AttackValue ?? 0, OldAttackText, NewAttackText, BonusAttackText);
        Row("Health_title", totals[StatName.MaxHealth], bonus?.HPValue ?? 0, OldHPText, NewHPText, BonusHPText);
        Row("Defense_title", totals[StatName.Protection], bonus?.DefValue ?? 0, OldDefText, NewDefText, BonusDefText);
    }

    /// <summary>
    /// Works back from the new total: with total 120 and bonus 20 the old text gets the translated
    /// title and 100, the new text 120 and the bonus text +20. Only the old value goes through
    /// FormatNumber, and a missing locale shows the term itself.
    /// </summary>
    private void Row(string titleTerm, float total, long bonus, Text? oldText, Text? newText, Text? bonusText)
    {
        Set(oldText, (_locale?.GetTranslation(titleTerm) ?? titleTerm) + " " + (total - bonus).FormatNumber());
        Set(newText, total.ToString(CultureInfo.InvariantCulture));
        Set(bonusText, "+" + bonus.ToString(CultureInfo.InvariantCulture));
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
