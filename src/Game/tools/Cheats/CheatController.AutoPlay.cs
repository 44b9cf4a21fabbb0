using Core.View;
using UI.GUI.Core;

namespace Game.Cheats;

public sealed partial class CheatController
{
    /// <summary>The speed of both clocks while the bot plays.</summary>
    public const float AutoPlaySpeed = 10f;

    /// <summary>Switches the bot; both the engine's time scale and a run's multiplier follow it.</summary>
    public void ToggleAutoPlay(bool closeDebugWindow)
    {
        IsAutoPlay = !IsAutoPlay;
        var speed = IsAutoPlay ? AutoPlaySpeed : 1f;
        Time.TimeScale = speed;
        if (RunTime() is { } time)
        {
            time.TimeMultiplier = speed;
        }

        if (closeDebugWindow)
        {
            CloseDebugWindow();
        }
    }

    /// <summary>One step of the bot: answers the windows that wait for the player; the battle needs no input.</summary>
    public void TickAutoplay()
    {
        if (!IsAutoPlay || _viewManager is null)
        {
            return;
        }

        // At most one card a step, the first that takes a press, as a player's tap would.
        if (_viewManager.IsShowing(Window.LevelUpWindow) && _viewManager.Get<LevelUpWindow>(Window.LevelUpWindow) is { } levelUp)
        {
            foreach (var card in levelUp.CardViews)
            {
                if (card.Button is { IsDestroyed: false, Interactable: true } button && button.SceneObject.ActiveInHierarchy)
                {
                    button.OnClick.Invoke();
                    break;
                }
            }
        }
    }
}
