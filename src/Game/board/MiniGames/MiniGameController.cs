using Core.Sound;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>The run's mini-game dispatcher: starts the top event, opens the window of the mini-game's type, waits frame by frame until the
/// window's finished callback fires, then ends the top event and closes the window.</summary>
public sealed class MiniGameController : IMiniGameController
{
    private readonly ViewManager _viewManager;
    private readonly IBoardEventServices _boardEvents;
    private readonly ISoundManager _soundManager;
    private readonly ILogger<MiniGameController> _logger;
    private BaseCoreSceneBehaviour? _sceneBehaviour;
    private bool _isRewardingState;

    public MiniGameController(ViewManager viewManager, IBoardEventServices boardEvents, ISoundManager soundManager, ILogger<MiniGameController> logger)
    {
        _viewManager = viewManager;
        _boardEvents = boardEvents;
        _soundManager = soundManager;
        _logger = logger;
    }

    /// <summary>False while a mini-game runs; the finished callback sets it.</summary>
    public bool IsRewardingState => _isRewardingState;

    /// <summary>The board hands over its run's scene each time it is built.</summary>
    [NotInjected]
    public void Construct(BaseCoreSceneBehaviour? sceneBehaviour) => _sceneBehaviour = sceneBehaviour;

    /// <summary>The window a mini-game type opens; none for the chest of gold, which has no game to play.</summary>
    public static Window? WindowFor(MiniGameEventType type) => type switch
    {
        MiniGameEventType.Match_3_Card => Window.TreasureWindow,
        MiniGameEventType.Gold_Slots => Window.LuckTreasure,
        MiniGameEventType.Skills_3_Slots => Window.LuckyMerchant,
        MiniGameEventType.Wheel_Skills => Window.WheelOfFortune,
        MiniGameEventType.Gold_Chest => null,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown mini-game type"),
    };

    public async Task HandleMiniGameAsync(ICellProperty? property)
    {
        if (property is not MiniGameModel model)
        {
            return;
        }

        _isRewardingState = false;
        _boardEvents.GoldenRain(true);
        _soundManager.Play(AudioClipType.Sound_LudoEvent, null, AudioMixerType.Sound, false, 0f, 3);
        _boardEvents.TryShowTopEvent(_sceneBehaviour, model.TopViews);
        var window = WindowFor(model.Type);
        if (window is { } value)
        {
            _viewManager.Show(value, new MiniGameArgument(model, RewardingHandler), null, null, Window.Empty, blockSwitchPanel: true, forceOpen: false, withHideCurrent: false, 0f);
        }
        else
        {
            // Nothing would ever call back for a game without a window, so the board would wait for good.
            _logger.Log("Mini-game " + model.Type + " has no window; it ends at once");
            _isRewardingState = true;
        }

        _boardEvents.GoldenRain(false);
        _boardEvents.OnSelectAsync(_sceneBehaviour, false).Forget();
        while (!_isRewardingState)
        {
            await Frame.NextFrame();
        }

        await _boardEvents.FinishTopEventAsync(_sceneBehaviour);
        _sceneBehaviour?.ShowCorePanel(false, true);
        var current = _viewManager.GetCurrentWindow();
        if (current is Window.WheelOfFortune or Window.LuckyMerchant or Window.TreasureWindow or Window.LuckTreasure)
        {
            await _viewManager.AsyncHide(current);
        }
    }

    private void RewardingHandler() => _isRewardingState = true;
}
