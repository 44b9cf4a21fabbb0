using System.Numerics;
using Core.Sound;
using Core.Tutorial;
using Core.UI;
using Core.Utils;
using Engine.Injection;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Game.Board;
using R3;

namespace UI.GUI.Core;

/// <summary>The board's roll button with the dice on it and the bar of how far the pin has come; on the first location an arrow
/// points at the button when the player has not rolled for a while.</summary>
public sealed class DicePanel : BaseUIController, ITutorialWindowTarget
{
    public const float ArrowOffset = 205f;
    public const int ArrowRotation = 180;
    public const float ArrowScale = 1.5f;
    public const string ArrowAnimation = "arrow";
    public const string RollSignal = "roll_dice";

    /// <summary>Authored seconds of a throw.</summary>
    public const float ThrowDuration = 0.72f;

    public const float ThrowSpeed = 1.5f;

    /// <summary>Seconds before the throw lands at which the dice greys until the move ends.</summary>
    public const float GreyBeforeLanding = 0.24f;

    public const float TumbleStep = 0.06f;

    /// <summary>The highest face the dice rests on before its first throw; a six is shown only when thrown.</summary>
    public const int MaxRestingFace = 5;

    /// <summary>Tiles from which a re-enabled move button waits for the idle time before the arrow shows.</summary>
    public const int MoveTutorTiles = 20;

    /// <summary>Tiles above which a re-enabled battle button waits for the idle time before the arrow shows.</summary>
    public const int BattleTutorTiles = 1;

    private static readonly AudioClipType[] _diceSounds = [AudioClipType.Sound_Dice_01, AudioClipType.Sound_Dice_02, AudioClipType.Sound_Dice_03];

    private IGamePlayController? _gamePlayController;
    private DiceController? _diceController;
    private SignalBus? _signalBus;
    private ISoundManager? _soundManager;
    private Random? _random;
    private IDisposable? _tilesSubscription;
    private bool _needTutor;
    private bool _startTimer;
    private float _elapsedTime;
    private bool _tutorShow;
    private bool _blockButton;

    public AnimatedClickButton? RollButton { get; set; }

    public LogoPopupView? LogoPopupView { get; set; }

    public LevelProgressbar? LevelProgressbar { get; set; }

    public ArrowPresenter? ArrowPresenter { get; set; }

    /// <summary>The dice drawn on the button.</summary>
    public Image? DiceFace { get; set; }

    /// <summary>The faces of the dice by value, 1 to 6 at indexes 0 to 5.</summary>
    public Sprite?[] DiceFaces { get; set; } = [];

    /// <summary>Seconds without a roll before the arrow shows on the first location.</summary>
    public float InactiveTime { get; set; } = 4f;

    public bool NeedTutor => _needTutor;

    public bool TutorShow => _tutorShow;

    public bool IdleCountdownRuns => _startTimer;

    public bool IsBlocked => _blockButton;

    public bool IsGray { get; private set; }

    /// <summary>The value the dice shows: a random face up to <see cref="MaxRestingFace"/> before its first throw, then the last value thrown.</summary>
    public int ShownFace { get; private set; }

    /// <summary>True when a press would roll: the button is there, enabled and open to clicks, the dice rests and nothing blocks it.</summary>
    public bool IsAvailable =>
        RollButton is { IsDestroyed: false } button && button.TakesPress && button.Button is { } inner
        && button.SceneObject.ActiveInHierarchy && button.Enabled && inner.SceneObject.ActiveInHierarchy && inner.Enabled
        && !IsAnimating && !_blockButton;

    /// <summary>True while a throw plays.</summary>
    public bool IsAnimating { get; private set; }

    [Inject]
    public void Construct(
        IGamePlayController gamePlayController,
        DiceController diceController,
        SignalBus signalBus,
        ISoundManager soundManager,
        [Inject(Id = RandomPurpose.Cosmetic)] Random random)
    {
        _random = random;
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

    /// <summary>The bar's percent of the board's cells reached.</summary>
    public void UpdateLevelProgressbar(int tiles) => LevelProgressbar?.UpdateProgress(Percent(tiles, _gamePlayController?.Cells.Count ?? 0));

    /// <summary>0 below two tiles, else the whole percent of the cells, rounded down.</summary>
    public static int Percent(int tiles, int cells) => tiles < 2 || cells <= 0 ? 0 : (int)Math.Floor((double)tiles / cells * 100d);

    /// <summary>The click of the roll button: a roll when the button is available.</summary>
    public void RollNext()
    {
        if (!IsAvailable)
        {
            return;
        }

        _signalBus.FireStep(RollSignal);
        _diceController?.RollNext(0);
        if (_needTutor)
        {
            _elapsedTime = 0f;
            _startTimer = false;
            HideTutor().Forget();
        }
    }

    public void BlockButton()
    {
        SetGray(true);
        _blockButton = true;
    }

    public void UnBlockButton()
    {
        SetGray(false);
        _blockButton = false;
    }

    /// <summary>Opens or closes the button to presses during a move; an opened button on the first location restarts the arrow's countdown.</summary>
    public void SetInteractableButton(bool v)
    {
        RollButton?.Interactable(v);
        if (v)
        {
            SetGray(false);
            if (_needTutor)
            {
                TutorAfter(MoveTutorTiles - 1);
            }
        }
    }

    /// <summary>Shows or hides the button and the bar around a battle; a shown button on the first location restarts the arrow's countdown.</summary>
    public void EnableButton(bool v)
    {
        RollButton?.Interactable(v);
        RollButton?.SceneObject.SetActive(v);
        LevelProgressbar?.SceneObject.SetActive(v);
        if (v)
        {
            SetGray(false);
            if (_needTutor)
            {
                TutorAfter(BattleTutorTiles);
            }
        }
    }

    /// <summary>Plays one of the dice sounds and throws the dice to the value: the faces tumble, the dice greys shortly before it
    /// lands, and it rests on the value until the next throw.</summary>
    public async Task ThrowDiceAsync(int roll)
    {
        _soundManager?.PlayRandom(_diceSounds, null, AudioMixerType.Sound, false, 0f, 1);
        IsAnimating = true;
        try
        {
            var token = DestroyCancellationToken;
            var time = SceneObject.World.Time;
            // Game time, as the board's wait for the pin: at any speed the pin leaves at the same point of the throw.
            var start = time.ScaledTime;
            var duration = GetAnimTime(roll);
            var length = duration / ThrowSpeed;
            var greyAt = GreyDelayMilliseconds(duration) / 1000d;
            var face = roll;
            var nextFace = 0d;
            for (var elapsed = 0d; elapsed < length; elapsed = time.ScaledTime - start)
            {
                if (elapsed >= nextFace)
                {
                    face = (face % 6) + 1;
                    ShowFace(face);
                    nextFace += TumbleStep;
                }

                if (!IsGray && elapsed >= greyAt)
                {
                    SetGray(true);
                }

                await Frame.NextFrame(token);
            }

            ShowFace(roll);
        }
        finally
        {
            IsAnimating = false;
        }
    }

    /// <summary>Seconds of the throw's animation for the value, as authored; the throw plays it one and a half times faster.
    /// A dice without its face, or without a face for the value, has no animation: 0, and the board does not wait.</summary>
    public float GetAnimTime(int value)
    {
        if (DiceFace is null)
        {
            EngineLog.Error("(Animation Transform is null");
            return 0f;
        }

        if (value < 1 || value > DiceFaces.Length)
        {
            EngineLog.Error("Didn't find animation dice_" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return 0f;
        }

        return ThrowDuration;
    }

    /// <summary>Milliseconds from a throw's start to the grey look, truncated: <see cref="GreyBeforeLanding"/> before the sped-up animation ends.</summary>
    public static int GreyDelayMilliseconds(float duration) => (int)(((duration / ThrowSpeed) - GreyBeforeLanding) * 1000f);

    public Task ShowLogoPopupAsync(LogoPopupType type) => LogoPopupView is { } view ? view.ShowAsync(type) : Task.CompletedTask;

    /// <summary>Presses the button from code when a press would roll.</summary>
    public void TryInvokeRoll()
    {
        if (IsAvailable)
        {
            RollButton?.Button?.OnClick.Invoke();
        }
    }

    /// <summary>The roll button's object, whatever the name asked for.</summary>
    public SceneObject? GetTutorialElement(string elementName) => RollButton?.SceneObject;

    protected override void Awake()
    {
        // The click is attached before the base step so that nothing the base sets up can press first; the animated click fires it.
        RollButton?.Button?.OnClick.AddListener(RollNext);
        base.Awake();
        _needTutor = _gamePlayController?.IsTutorLoc == true;
        _startTimer = _needTutor;
        ArrowPresenter?.SceneObject.SetActive(false);
        ShowFace(_random?.Next(1, MaxRestingFace + 1) ?? 1);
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

    protected override void OnDestroy()
    {
        RollButton?.Button?.OnClick.RemoveListener(RollNext);
        _tilesSubscription?.Dispose();
        _tilesSubscription = null;
        base.OnDestroy();
    }

    // Past the given number of tiles the arrow waits for the idle time; on the first cells it shows at once.
    private void TutorAfter(int tiles)
    {
        if ((_gamePlayController?.Tiles.Value ?? 0) > tiles)
        {
            _startTimer = true;
        }
        else
        {
            ShowTutor();
        }
    }

    private void ShowTutor()
    {
        if (_tutorShow || RollButton is not { } button || ArrowPresenter is not { } arrow)
        {
            return;
        }

        var pointer = new PointerConfig { targetPosition = button.Transform.Position + new Vector3(0f, ArrowOffset, 0f), rotation = ArrowRotation };
        arrow.ShowArrow([pointer], ArrowAnimation, ArrowScale);
        _tutorShow = true;
    }

    private async Task HideTutor()
    {
        try
        {
            if (ArrowPresenter is { } arrow && arrow.SceneObject.ActiveSelf)
            {
                await arrow.HideArrow();
                arrow.SceneObject.SetActive(false);
            }
        }
        finally
        {
            _tutorShow = false;
        }
    }

    private void SetGray(bool gray)
    {
        IsGray = gray;
        DiceFace?.Material = gray ? UiMaterial.Grayscale : UiMaterial.Default;
        RollButton?.Active(!gray);
    }

    private void ShowFace(int value)
    {
        ShownFace = value;
        if (DiceFace is { } face && value >= 1 && value <= DiceFaces.Length && DiceFaces[value - 1] is { } sprite)
        {
            face.Sprite = sprite;
        }
    }
}
