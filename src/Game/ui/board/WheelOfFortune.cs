/*
 * Runs one roll of a card wheel, from filling the cells to handing over the won card. Show finds
 * the core scene, hooks up the buttons and has InitCells draw the weighted cards. OnRollClick
 * picks the winner before anything moves, and RollingRoutine only walks the selector to it with
 * the waits from StepDelays. The popup then leads to OnGetClick, which takes the card and reports
 * the finish. A card and its cell share one index in _cards and Cells, and _targetCell is that
 * index.
 */
using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Sound;
using Core.UI;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Board;
using Game.Model;
using Game.Run;

namespace UI.GUI.Board;

/// <summary>The wheel of fortune: cells of skill cards weighted by rarity; one roll picks the winning cell, the selector runs three turns and
/// slows onto it, and the won card is taken into the run's deck.</summary>
public sealed class WheelOfFortune : BaseUIController<MiniGameArgument>
{
    private static readonly AudioClipType[] _pointerSounds =
    [
        AudioClipType.Sound_WheelSpin_3_01, AudioClipType.Sound_WheelSpin_3_02, AudioClipType.Sound_WheelSpin_3_03,
        AudioClipType.Sound_WheelSpin_3_04, AudioClipType.Sound_WheelSpin_3_05, AudioClipType.Sound_WheelSpin_3_06,
    ];

    private ISceneFlowManager? _sceneFlowManager;
    private IResourceManager? _resourceManager;
    private LocaleController? _localeController;
    private ISoundManager? _soundManager;
    private Random _random = new(0);
    private BaseCoreSceneBehaviour? _coreBehaviour;
    private WeightedList<CardModel>? _cards;
    /// <summary>
    /// Stays -1 until a roll has picked a card, which OnGetClick checks before it uses the index.
    /// </summary>
    private int _targetCell = -1;
    /// <summary>
    /// Counts the steps of the roll without wrapping; CurrentCell reduces it, so step 26 on eight
    /// cells reads as cell 2.
    /// </summary>
    private int _currentCell;

    public List<WheelCellView> Cells { get; set; } = [];

    public RectTransform? Selector { get; set; }

    public Button? ButtonRoll { get; set; }

    public SceneObject? GetPopup { get; set; }

    public Button? GetButton { get; set; }

    public RectTransform? HeaderRect { get; set; }

    public RectTransform? DescRect { get; set; }

    public WinCardPopup? Popup { get; set; }

    public int NumOfCircles { get; set; } = 3;

    public float TimeBetweenChange { get; set; } = 0.03f;

    public float SlowSpeed { get; set; } = 0.04f;

    public float SlowStagePart { get; set; } = 0.15f;

    public bool IsAvailable => ButtonRoll?.Interactable == true;

    /// <summary>
    /// Both objects have to be up; OnGetClick switches GetPopup off, which ends the offer.
    /// </summary>
    public bool IsRewardAvailable => Popup?.IsShown == true && GetPopup?.ActiveSelf == true;

    public int TargetCell => _targetCell;

    /// <summary>The cell the selector stands on.</summary>
    public int CurrentCell => Cells.Count == 0 ? 0 : _currentCell % Cells.Count;

    public IReadOnlyList<CardModel> Cards => _cards?.Elements.ConvertAll(e => e.Data) ?? [];

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager, IResourceManager resourceManager, LocaleController localeController, ISoundManager soundManager, [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _sceneFlowManager = sceneFlowManager;
        _resourceManager = resourceManager;
        _localeController = localeController;
        _soundManager = soundManager;
        _random = random;
    }

    /// <summary>The wait after each step of a roll onto the target: the plain delay, then one more slow step's worth for each of the last steps.</summary>
    public static List<float> StepDelays(int target, int cells, int circles, float timeBetweenChange, float slowSpeed, float slowStagePart)
    {
        // Full turns do not change where the selector lands: target 2 on eight cells with three
        // turns gives 2 + 24 = 26 steps, and 26 % 8 is 2 again.
        var steps = target + (cells * circles);
        // The cast rounds down: 0.15 of 26 steps is 3.9, so the last 3 steps are slow.
        var slowSteps = (int)(slowStagePart * steps);
        var delay = timeBetweenChange;
        var delays = new List<float>(steps);
        while (steps > 0)
        {
            steps--;
            if (steps < slowSteps)
            {
                // The delay keeps growing: with the default values 23 waits of 0.03 are followed
                // by 0.07, 0.11 and 0.15, about 1.02 s in total.
                delay += slowSpeed;
            }

            delays.Add(delay);
        }

        return delays;
    }

    public override async Task Show()
    {
        _coreBehaviour = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        ButtonRoll?.Transform.LocalScale = Vector3.Zero;
        Selector?.LocalScale = Vector3.Zero;
        DescRect?.LocalScale = Vector3.Zero;
        HeaderRect?.LocalScale = Vector3.Zero;
        ButtonRoll?.OnClick.AddListener(OnRollClick);
        GetButton?.OnClick.AddListener(OnGetClick);
        // Needs _coreBehaviour from the first line of this method, as the cards come from its
        // controller.
        InitCells();
        await base.Show();
    }

    public void OnRollClick()
    {
        // A missing button does not block the roll, but a disabled one or an empty card list does.
        if (ButtonRoll is { Interactable: false } || _cards is not { Elements.Count: > 0 } cards)
        {
            return;
        }

        // Nothing in this class enables the button again, so further clicks cannot start a second
        // roll over the first.
        ButtonRoll?.Interactable = false;
        // The last card stands in when the draw returns nothing; the check above guarantees there
        // is one.
        var won = cards.GetRandomElement() ?? cards.Elements[^1];
        _targetCell = cards.Elements.IndexOf(won);
        RollingRoutine(_targetCell).Forget();
    }

    /// <summary>Takes the won card into the run's deck, hides the get panel and reports the game finished.</summary>
    public void OnGetClick()
    {
        // Both GetButton and the popup's callback lead here. The first call switches GetPopup off
        // below, so a second one stops at this check and the card is taken once.
        if (!IsRewardAvailable || _cards is null || _targetCell < 0)
        {
            return;
        }

        _coreBehaviour?.CardsController?.TakeCard(_cards.Elements[_targetCell].Data);
        GetPopup?.SetActive(false);
        Argument?.Finished?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        Popup?.HidePopup();
    }

    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        foreach (var rect in new[] { HeaderRect, DescRect })
        {
            if (rect is not null)
            {
                sequence.Insert(0f, rect.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
            }
        }

        if (Selector is not null)
        {
            // Header and description grow first, the selector follows at 0.3 s and the button at
            // 0.5 s, so all is in place by 0.8 s.
            sequence.Insert(0.3f, Selector.DoScale(1f, 0.3f));
        }

        if (ButtonRoll is not null)
        {
            sequence.Insert(0.5f, ButtonRoll.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        base.MakeShowAnimation(sequence);
    }

    private void InitCells()
    {
        var settings = Argument?.Model.Settings ?? new MiniGameSettings();
        _cards = _coreBehaviour?.CardsController?.SelectCardsForWheel(
            settings.CommonWeight, settings.EpicWeight, settings.LegendaryWeight, settings.CommonAmount, settings.EpicAmount, settings.LegendaryAmount);
        if (_cards is null)
        {
            // The cells keep their look, and with _cards null OnRollClick does nothing.
            return;
        }

        // Stops at the shorter list, so surplus cells are left as they were.
        for (var i = 0; i < Cells.Count && i < _cards.Elements.Count; i++)
        {
            var card = _cards.Elements[i].Data;
            var icon = card.IconKey is { } key ? _resourceManager?.GetSpriteByName(key, ResourceGroup.core_icons) : null;
            // Passing empty as false keeps the rarity frame for a card whose icon was not found.
            Cells[i].InitCell(card.Rarity, icon, empty: false);
        }
    }

    private async Task RollingRoutine(int target)
    {
        var delays = StepDelays(target, Cells.Count, NumOfCircles, TimeBetweenChange, SlowSpeed, SlowStagePart);
        ButtonRoll?.Interactable = false;
        var sound = 0;
        _currentCell = 0;
        try
        {
            foreach (var delay in delays)
            {
                // Counted up before the move, so the first step goes to cell 1 and the last one to
                // the target.
                _currentCell++;
                if (Selector is not null && Cells.Count > 0)
                {
                    Selector.Position = Cells[_currentCell % Cells.Count].Transform.Position;
                }

                _soundManager?.Play(_pointerSounds[sound], null, AudioMixerType.Sound, false, 0f, 15);
                // Goes through the pointer sounds in turn and starts over after the last.
                sound = (sound + 1) % _pointerSounds.Length;
                await Frame.Delay(delay, TimeClock.Scaled, DestroyCancellationToken);
            }
        }
        catch (OperationCanceledException)
        {
            // The wait is cancelled when the object is destroyed, and the popup must not open
            // after that.
            return;
        }

        if (_cards is not null && target < _cards.Elements.Count)
        {
            // Switched on before the popup opens, because IsRewardAvailable needs both when the
            // popup's callback reaches OnGetClick.
            GetPopup?.SetActive(true);
            Popup?.ShowPopup(_cards.Elements[target].Data, _resourceManager, _localeController, _ => OnGetClick(), _coreBehaviour?.CardsController);
        }
    }
}
