using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Particles;
using Engine.Scene;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>Plays the money counter's coin burst whenever the run's gold grows: the coins scatter round the counter's coin and fall into it,
/// and the counter starts its count, with the coin sound, when the first one lands.</summary>
public sealed class CoinBurst : Component
{
    private IUserController? _userController;
    private ViewManager? _viewManager;
    private LevelState? _levelState;

    public UiParticleSystem? Particles { get; set; }

    [Inject]
    public void Construct(IUserController userController, ViewManager viewManager)
    {
        _userController = userController;
        _viewManager = viewManager;
    }

    protected override void Awake()
    {
        _levelState = _userController?.User?.LevelData?.LevelState;
        if (_levelState is not null)
        {
            _levelState.MoneyAmountChanged += OnMoneyChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_levelState is not null)
        {
            _levelState.MoneyAmountChanged -= OnMoneyChanged;
        }
    }

    private void OnMoneyChanged(long oldMoney, long newMoney)
    {
        // The board's battle-win flow counts its gold itself, after its reward popup.
        // A burst nobody sees is not played: its coins land on a counter that already shows its end.
        if (newMoney <= oldMoney || _viewManager?.IsShowing(Window.BattleWindow) == true || !SceneObject.World.IsShown)
        {
            return;
        }

        Particles?.Play();
    }
}
