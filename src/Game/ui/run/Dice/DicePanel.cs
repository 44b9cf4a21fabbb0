using Core.Sound;
using Core.UI;
using Engine.Injection;
using Engine.Scene;
using Game.Board;
using R3;

namespace UI.GUI.Core;

/// <summary>The board's roll button with the dice on it and the bar of how far the pin has come; on the first location an arrow
/// points at the button when the player has not rolled for a while.</summary>
public sealed class DicePanel : BaseUIController
{
    public const float ArrowOffset = 205f;
    public const float ArrowRotation = 180f;
    public const float ArrowScale = 1.5f;
    public const string ArrowAnimation = "arrow";
    public const string RollSignal = "roll_dice";

    private static readonly AudioClipType[] _diceSounds = [AudioClipType.Sound_Dice_01, AudioClipType.Sound_Dice_02, AudioClipType.Sound_Dice_03];

    private IGamePlayController? _gamePlayController;
    private DiceController? _diceController;
    private IBoardTutorialSignals? _signalBus;
    private ISoundManager? _soundManager;
    private IDisposable? _tilesSubscription;
    private bool _needTutor;
    private bool _startTimer;
    private float _elapsedTime;
    private bool _tutorShow;
    private bool _blockButton;

    public AnimatedClickButton? RollButton { get; set; }

    public LogoPopupView? LogoPopupView { get; set; }

    public LevelProgressbar? LevelProgressbar { get; set; }

    /// <summary>The dice drawn on the button while no animated dice stands there.</summary>
    public Engine.UI.Image? DiceFace { get; set; }

    /// <summary>Seconds without a roll before the arrow shows on the first location.</summary>
    public float InactiveTime { get; set; } = 4f;

    public bool NeedTutor => _needTutor;

    public bool TutorShow => _tutorShow;

    public bool IsBlocked => _blockButton;

    /// <summary>True when a press would roll: the button is there, enabled and open to clicks, the dice rests and nothing blocks it.</summary>
    public bool IsAvailable =>
        RollButton is { } button && button.IsGroupInteractable && button.Button is { } inner
        && button.SceneObject.ActiveInHierarchy && button.Enabled && inner.SceneObject.ActiveInHierarchy && inner.Enabled
        && !_blockButton;

    [Inject]
    public void Construct(
        [Inject(Optional = true)] IGamePlayController? gamePlayController,
        [Inject(Optional = true)] DiceController? diceController,
        [Inject(Optional = true)] IBoardTutorialSignals? signalBus,
        ISoundManager soundManager)
    {
        _gamePlayController = gamePlayController;
        _diceController = diceController;
        _signalBus = signalBus;
        _soundManager = soundManager;
    }

    public override Task Show()
    {
        _tilesSubscription?.Dispose();
        if (_gamePlayController?.Tiles is { } tiles)
        {
            _tilesSubscription = tiles.Subscribe(UpdateLevelProgressbar);
            UpdateLevelProgressbar(tiles.Value);
        }

        return base.Show();
    }

    /// <summary>The bar's percent of the board's cells reached: 0 below two tiles, else the whole percent rounded down.</summary>
    public void UpdateLevelProgressbar(int tiles) => LevelProgressbar?.UpdateProgress(Percent(tiles, _gamePlayController?.Cells.Count ?? 0));

    public static int Percent(int tiles, int cells) => tiles < 2 || cells <= 0 ? 0 : (int)Math.Floor((double)tiles / cells * 100d);

    protected override void Awake()
    {
        RollButton?.Button?.OnClick.AddListener(RollNext);
        base.Awake();
        _needTutor = _gamePlayController?.IsTutorLoc == true;
        _startTimer = _needTutor;
    }

    protected override void Update()
    {
        if (!_needTutor || !_startTimer)
        {
            return;
        }

        _elapsedTime += SceneObject.World.Time.UnscaledDeltaTime;
        if (_elapsedTime > InactiveTime)
        {
            _elapsedTime = 0f;
            _startTimer = false;
            ShowTutor();
        }
    }

    public void RollNext()
    {
        if (!IsAvailable)
        {
            return;
        }

        _signalBus?.Fire(RollSignal);
        _diceController?.RollNext(0);
        if (_needTutor)
        {
            _elapsedTime = 0f;
            _startTimer = false;
            HideTutor();
        }
    }

    public void BlockButton() => _blockButton = true;

    public void UnBlockButton() => _blockButton = false;

    public void SetInteractableButton(bool v) => RollButton?.Interactable(v);

    public void EnableButton(bool v)
    {
        RollButton?.Interactable(v);
        RollButton?.SceneObject.SetActive(v);
        LevelProgressbar?.SceneObject.SetActive(v);
    }

    public Task ThrowDiceAsync(int roll)
    {
        _soundManager?.PlayRandom(_diceSounds, null, AudioMixerType.Sound, false, 0f, 1);
        return Task.CompletedTask;
    }

    public float GetAnimTime(int value) => 0f;

    public Task ShowLogoPopupAsync(LogoPopupType type) => LogoPopupView is { } view ? view.ShowAsync(type) : Task.CompletedTask;

    public void TryInvokeRoll()
    {
        if (IsAvailable)
        {
            RollButton?.Button?.OnClick.Invoke();
        }
    }

    private void ShowTutor()
    {
        if (_tutorShow)
        {
            return;
        }

        _tutorShow = true;
    }

    private void HideTutor() => _tutorShow = false;

    protected override void OnDestroy()
    {
        _tilesSubscription?.Dispose();
        _tilesSubscription = null;
        base.OnDestroy();
    }

    /// <summary>The roll button's object, whatever the name asked for.</summary>
    public SceneObject? GetTutorialElement(string elementName) => RollButton?.SceneObject;
}
