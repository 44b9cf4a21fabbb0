/*
 * Draws a three-digit combination, spins three LuckSlotView reels onto its digits and pays the
 * gold they add up to. Show picks the combination and fills the strips, and OnRollClick starts the
 * one spin. Each reel then reports through RollEnd to OnRollEnd, which adds to
 * _targetRewardAmount, while a tween in CountUp moves _tempRewardAmount after it for the counter
 * text. The third report opens the popup, and OnGetClick pays the total and invokes Finished.
 * Argument and the reels have to be set before Show, because the drawn digits are written into the
 * strips there.
 */
using System.Globalization;
using System.Numerics;
using Core.Locale;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Templates;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Board;
using Game.Run;
using R3;

namespace UI.GUI.Board;

/// <summary>The gold slots game: three reels spin once onto a combination drawn at show; each digit pays its gold and a triple pays three times.</summary>
public sealed class LuckTreasure : BaseUIController<MiniGameArgument>
{
    /// <summary>
    /// Speed of the counter in gold per second, so a larger gain takes longer to count rather than
    /// counting faster.
    /// </summary>
    public const float GoldPerSecond = 200f;

    /// <summary>
    /// Each entry repeats its first digit and differs in the last, so the third reel decides
    /// between a near miss and a triple.
    /// </summary>
    private readonly List<int> _regularCombo = [112, 113, 221, 223, 331, 332];
    private readonly List<int> _x3Combo = [111, 222, 333];
    private readonly CompositeDisposable _disposables = new();
    private LocaleController? _localeController;
    private ISoundManager? _soundManager;
    private IUserController? _userController;
    private IElixirsController? _elixirsController;
    private Random _random = new(0);
    private bool _needX3;
    private int _combo;
    /// <summary>
    /// Reels that have reported so far; the value 3 marks the last one, whichever reel that is.
    /// </summary>
    private int _slotsCount;
    /// <summary>
    /// The total owed, raised at once when a reel stops; this is the amount paid, not the one on
    /// screen.
    /// </summary>
    private int _targetRewardAmount;
    /// <summary>
    /// The amount on screen, which trails _targetRewardAmount while the tween runs.
    /// </summary>
    private int _tempRewardAmount;
    private Tween? _rewardTween;

    public RectTransform? HeaderRect { get; set; }

    public RectTransform? DescRect { get; set; }

    public RectTransform? SlotsParent { get; set; }

    public LuckSlotView? SlotView1 { get; set; }

    public LuckSlotView? SlotView2 { get; set; }

    public LuckSlotView? SlotView3 { get; set; }

    /// <summary>
    /// The three durations set both the strip length and the scroll time. They grow by 0.3 s, so
    /// the reels stop from left to right.
    /// </summary>
    public float Slot1Duration { get; set; } = 1.5f;

    public float Slot2Duration { get; set; } = 1.8f;

    public float Slot3Duration { get; set; } = 2.1f;

    public ObjectTemplate? RewardObj { get; set; }

    public Text? TextGL { get; set; }

    public Text? TextGold { get; set; }

    public Button? Roll { get; set; }

    public Button? Get { get; set; }

    public Button? GetSecond { get; set; }

    public SceneObject? X3Pic { get; set; }

    public WinCardPopup? GetPopupParent { get; set; }

    public bool IsAvailable => Roll?.Interactable == true;

    /// <summary>
    /// The count alone is not enough: on a triple it is already 3 during the half second before the
    /// popup opens.
    /// </summary>
    public bool IsRewardAvailable => _slotsCount == 3 && GetPopupParent?.IsShown == true;

    /// <summary>The combination drawn at show: reel 1's digit first.</summary>
    public int Combination => _combo;

    public bool NeedX3 => _needX3;

    public int TargetRewardAmount => _targetRewardAmount;

    [Inject]
    public void Construct(LocaleController localeController, ISoundManager soundManager, IUserController userController, IElixirsController elixirsController, [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _localeController = localeController;
        _soundManager = soundManager;
        _userController = userController;
        _elixirsController = elixirsController;
        _random = random;
    }

    /// <summary>The gold of one digit: 1 small, 2 medium, 3 big, anything else none.</summary>
    public static int AmountOf(int digit, Game.Model.MiniGameRewards? rewards) => digit switch
    {
        1 => rewards?.SmallAmount ?? 0,
        2 => rewards?.MediumAmount ?? 0,
        3 => rewards?.BigAmount ?? 0,
        _ => 0,
    };

    /// <summary>
    /// Settles the result before anything spins. Run it once per window, since it appends cells to
    /// the strips and listeners to the buttons.
    /// </summary>
    public override async Task Show()
    {
        var settings = Argument?.Model.Settings;
        var roll = GlobalRandom.Range(_random, 0f, 1f);
        // Missing settings give a probability of 0, which no roll from 0 upward lies below, so the
        // regular list is used.
        _needX3 = roll < (settings?.X3Probability ?? 0f);
        var list = _needX3 ? _x3Combo : _regularCombo;
        _combo = list[_random.Next(list.Count)];
        Logger?.Log("combo: " + _combo.ToString(CultureInfo.InvariantCulture));
        // Integer arithmetic splits the combination by place: 223 gives 223 / 100 = 2, 223 / 10 %
        // 10 = 2 and 223 % 10 = 3.
        SlotView1?.Setup(_combo / 100, Slot1Duration, RewardObj);
        SlotView2?.Setup(_combo / 10 % 10, Slot2Duration, RewardObj);
        SlotView3?.Setup(_combo % 10, Slot3Duration, RewardObj);
        Roll?.OnClick.AddListener(OnRollClick);
        Get?.OnClick.AddListener(OnGetClick);
        GetSecond?.OnClick.AddListener(OnGetClick);
        // The three parts start at scale zero because the tweens in MakeShowAnimation grow them to
        // 1.
        DescRect?.LocalScale = Vector3.Zero;
        HeaderRect?.LocalScale = Vector3.Zero;
        SlotsParent?.LocalScale = Vector3.Zero;
        await base.Show();
    }

    public void OnRollClick()
    {
        // The button's own state is the guard against a second spin; it is switched off below,
        // before any reel starts.
        if (Roll is { Interactable: false })
        {
            return;
        }

        // The sound is given the longest reel time, 2.1 s with the default durations, so that it
        // covers the last reel.
        var longest = MathF.Max(Slot1Duration, MathF.Max(Slot2Duration, Slot3Duration));
        _soundManager?.PlayLastPart(AudioClipType.Sound_SlotsSpin_Loop_Stop, null, AudioMixerType.Sound, false, 0f, 3, false, longest).Forget();
        TextGL?.SceneObject.SetActive(false);
        TextGold?.SceneObject.SetActive(true);
        TextGold?.Value = GoldText() + " + 0";
        Roll?.Interactable = false;
        foreach (var reel in new[] { SlotView1, SlotView2, SlotView3 })
        {
            if (reel is null)
            {
                continue;
            }

            // Subscribing has to come before Roll, because a reel without a Parent emits its digit
            // inside that call and the subject does not replay it.
            reel.RollEnd.Subscribe(digit => OnRollEnd(digit).Forget()).AddTo(_disposables);
            reel.Roll();
        }
    }

    /// <summary>Takes the gold: hides the popup, pays the total with the gold elixir into the run's money and reports the game finished.</summary>
    public void OnGetClick()
    {
        // Two buttons take the reward; only the first press while the popup shows may pay.
        if (!IsRewardAvailable)
        {
            return;
        }

        // The popup is hidden first so the guard above turns a second press away, and Finished
        // comes last so the gold is paid before the listener reacts.
        GetPopupParent?.HidePopup();
        TreasureWindow.PayGold(_userController, _elixirsController, _targetRewardAmount);
        Argument?.Finished?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        GetPopupParent?.HidePopup();
        X3Pic?.SetActive(false);
        TextGold?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Stops the counter and drops the reel subscriptions, so neither calls back into a
        // destroyed window.
        _rewardTween?.Kill();
        _disposables.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Header and description grow together from 0 s; the reels follow at 0.7 s and reach full size
    /// at 1 s.
    /// </summary>
    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (HeaderRect is { } header)
        {
            sequence.Insert(0f, header.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        if (DescRect is { } desc)
        {
            sequence.Insert(0f, desc.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        if (SlotsParent is { } slots)
        {
            sequence.Insert(0.7f, slots.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        base.MakeShowAnimation(sequence);
    }

    /// <summary>
    /// Runs once per stopped reel. With 50 gold for digit 2, the combination 222 brings the total
    /// to 50, 100 and 150, then the triple makes it 450.
    /// </summary>
    private async Task OnRollEnd(int digit)
    {
        try
        {
            _slotsCount++;
            var third = _slotsCount == 3;
            _targetRewardAmount += AmountOf(digit, Argument?.Model.Rewards);
            CountUp();
            if (third && _needX3)
            {
                // The total is tripled before the wait, but the running tween was given the plain
                // sum as its end value, so the counter heads for that sum while the badge shrinks
                // into place.
                _targetRewardAmount *= 3;
                if (X3Pic is { } pic)
                {
                    pic.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                    pic.SetActive(true);
                    pic.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutCirc).SetLink(this);
                }

                // The wait ends with a cancellation when the window is destroyed; the empty catch
                // below treats that as a normal end and no popup opens.
                await Frame.Delay(0.5, TimeClock.Scaled, DestroyCancellationToken);

                // The counter follows the tripled total, so it ends on the amount the popup shows.
                CountUp();
            }

            // The popup takes the plain total and the elixir's extra separately, so the extra is
            // what Paid returns less the total.
            var bonus = GoldPayout.Paid(_elixirsController, _targetRewardAmount) - _targetRewardAmount;
            if (third)
            {
                GetPopupParent?.ShowPopup(_targetRewardAmount, bonus);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception ex)
        {
            // The caller forgets this task, so an exception not logged here would have no one
            // awaiting it.
            Logger?.LogError(ex.ToString());
        }
    }

    /// <summary>
    /// Restarts the counter from the amount now on screen. The old tween is killed first, as two
    /// would write _tempRewardAmount in turn; going from 150 to 450 takes 300 / 200 = 1.5 s.
    /// </summary>
    private void CountUp()
    {
        _rewardTween?.Kill();
        var seconds = (_targetRewardAmount - _tempRewardAmount) / GoldPerSecond;
        _rewardTween = SceneObject.World.Tweens.To(() => _tempRewardAmount, v => _tempRewardAmount = v, _targetRewardAmount, seconds)
            .OnUpdate(ShowCount)
            .OnComplete(ShowCount)
            .SetLink(this);
    }

    /// <summary>
    /// Also runs on completion, so the text ends on the exact total.
    /// </summary>
    private void ShowCount() => TextGold?.Value = GoldText() + " + " + _tempRewardAmount.ToString(CultureInfo.InvariantCulture);

    private string GoldText() => _localeController?.GetTranslation("Gold_text") ?? "Gold_text";
}
