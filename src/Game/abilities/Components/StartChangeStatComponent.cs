using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The stat changes a buff puts on its target when it starts.</summary>
[AbilityComponentHelp(AbilityComponentType.StartChangeStat)]
public sealed class StartChangeStatComponent : BaseAbilityComponent
{
    public List<StatModifier> StatModifiers = [];

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<StartChangeStatComponent>(modifier) is not { } m)
        {
            return;
        }

        foreach (var e in m.StatModifiers)
        {
            // A Plus and a Multiply change of one stat are different numbers; adding one to the other would be meaningless.
            var f = StatModifiers.Find(s => s.StatName == e.StatName && s.Formula == e.Formula);
            if (f is null)
            {
                StatModifiers.Add(ComponentCopies.Copy(e));
            }
            else
            {
                f.Value += e.Value;
            }
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<StartChangeStatComponent>(modifier) is not { } m)
        {
            return;
        }

        foreach (var e in m.StatModifiers)
        {
            if (StatModifiers.Find(s => s.StatName == e.StatName && s.Formula == e.Formula) is { } f)
            {
                f.Value -= e.Value;
            }
        }
    }

    public override BaseAbilityComponent Copy()
    {
        var copy = (StartChangeStatComponent)base.Copy();
        copy.StatModifiers = ComponentCopies.Copy(StatModifiers);
        return copy;
    }
}
