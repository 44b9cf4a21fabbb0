using Game.Characters;
using Game.Model.Abilities;

namespace Game.Systems.Abilities;

/// <summary>One queued or running use of an ability; two uses are the same only when they are the same object.</summary>
public sealed class UseAbility
{
    /// <summary>The ability the check queued; with the character it identifies the use.</summary>
    public BaseAbility Ability = null!;

    /// <summary>The ability actually run and timed, when the check gave one.</summary>
    public BaseAbility? SubAbility;

    public BaseAbilitySystem System = null!;

    public IBaseCharacterController Character = null!;

    /// <summary>Running time left, in seconds of game time.</summary>
    public float Duration;

    /// <summary>Time after the running time during which the use stays pending, in seconds of game time.</summary>
    public float Countdown;

    /// <summary>Running time plus countdown as the activation set them, in seconds of game time: the whole wait of this use.</summary>
    public float TimerLength;

    public bool Active;

    public bool TimerInProcess;

    public bool TimerStop;

    public bool NoTimer;

    public bool NeedDeactivate;

    public AbilityTrigger Trigger;

    /// <summary>The ability to run: the sub-ability when one was given, else the queued one.</summary>
    public BaseAbility RunAbility => SubAbility ?? Ability;
}
