using Core.UI;
using Core.View;
using Engine.Input;
using Engine.Tasks;
using Engine.UI;
using Game.Characters;
using UI.GUI.Board;
using UI.GUI.Core;

namespace Game.Cheats;

public sealed partial class CheatController
{
    /// <summary>The speed of both clocks while the bot plays.</summary>
    public const float AutoPlaySpeed = 10f;

    // The only thing the bot remembers between frames; looked up again whenever it is gone.
    private DicePanel? _dicePanel;

    // The chest game's slots take a pointer click; one event record serves every press.
    private PointerEventData? _botPointer;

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

        _dicePanel = FindDicePanel();
        if (closeDebugWindow)
        {
            CloseDebugWindow();
        }
    }

    /// <summary>One step of the bot: answers the windows that wait for the player; the battle needs no input and the dice is
    /// left to the player, so while a roll is open nothing is touched.</summary>
    public void TickAutoplay()
    {
        if (!IsAutoPlay || _viewManager is not { } views)
        {
            return;
        }

        if (_dicePanel is null || _dicePanel.IsDestroyed)
        {
            _dicePanel = FindDicePanel();
        }

        if (_dicePanel is { IsDestroyed: false, IsAvailable: true })
        {
            return;
        }

        if (Showing<LuckTreasure>(views, Window.LuckTreasure) is { } gold)
        {
            if (gold.Roll is { Interactable: true })
            {
                gold.OnRollClick();
            }

            if (gold.IsRewardAvailable)
            {
                gold.OnGetClick();
            }
        }

        if (Showing<LuckyMerchant>(views, Window.LuckyMerchant) is { } merchant)
        {
            if (merchant.GetPopupParent is { IsShown: true })
            {
                merchant.OnGetClick();
                return;
            }

            if (merchant.IsAvailable)
            {
                merchant.CheatRollRandom();
            }
        }

        if (Showing<WheelOfFortune>(views, Window.WheelOfFortune) is { } wheel)
        {
            if (wheel.ButtonRoll is { Interactable: true })
            {
                wheel.OnRollClick();
            }

            if (wheel.IsRewardAvailable)
            {
                wheel.OnGetClick();
            }
        }

        if (Showing<TreasureWindow>(views, Window.TreasureWindow) is { } chest)
        {
            if (chest.IsAvailable && chest.SlotViews.FirstOrDefault(s => !s.IsOpened) is { } slot && PointerFor(slot) is { } pointer)
            {
                slot.OnPointerClick(pointer);
            }

            if (chest.IsRewardAvailable)
            {
                chest.OnGetClick();
            }
        }

        if (Showing<ChoiceWindow>(views, Window.ChoiceWindow) is { } choice)
        {
            if (choice.CardViews.Count > 0)
            {
                Press(choice.CardViews[choice.CardViews.Count > 1 && IsHeroAboveHalfHealth() ? 1 : 0].Button);
            }

            if (choice.CardViewsResult.Count > 0)
            {
                Press(choice.CardViewsResult[0].Button);
            }

            if (choice.SkillCardViews.Count > 0)
            {
                Press(choice.SkillCardViews[0].Button);
            }

            choice.TapToContinueHandler();
        }

        // At most one card a step, the first that takes a press, as a player's tap would.
        if (Showing<LevelUpWindow>(views, Window.LevelUpWindow) is { } levelUp)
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

        if (Showing<ElixirChoiceWindow>(views, Window.ElixirChoiceWindow) is { } elixirs)
        {
            if (elixirs.ResultCard is { IsDestroyed: false } result)
            {
                Press(result.Button);
            }
            else if (elixirs.CardViews.Count > 1)
            {
                Press(elixirs.CardViews[IsHeroAboveHalfHealth() ? 1 : 0].Button);
            }

            elixirs.OnTapToContinue().Forget();
        }
    }

    /// <summary>True when the hero's health is above half its maximum; a ratio that is not a number counts as above.</summary>
    public static bool IsAboveHalf(float current, float max) => !(current / max <= 0.5f);

    private bool IsHeroAboveHalfHealth()
    {
        var stats = RunScene?.LevelData?.LevelState.Character?.Data.BaseStatsData ?? HeroStats();
        return stats is null || IsAboveHalf(GetStat(stats, StatName.CurrentHealth), GetStat(stats, StatName.MaxHealth));
    }

    private DicePanel? FindDicePanel() => _viewManager?.Get<DicePanel>(UiPanel.DicePanel);

    private static T? Showing<T>(IViewManager views, Window window) where T : Core.UI.BaseUIController =>
        views.IsShowing(window) ? views.Get<T>(window) : null;

    // A press raises the button's click event, so the window's own handlers run as for a player's tap.
    private static void Press(Button? button)
    {
        if (button is { IsDestroyed: false })
        {
            button.OnClick.Invoke();
        }
    }

    private PointerEventData? PointerFor(Engine.Scene.Component target) =>
        _botPointer ??= target.SceneObject.World.Events is { } events ? new PointerEventData(events) : null;
}
