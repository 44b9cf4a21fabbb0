/*
 * Merges another component's buff requests into its own list by buff id, and takes them out again
 * on revert. ApplyModifier either appends a copy or raises the chance of the first entry with that
 * id; RevertModifier compares the chances again to choose which of the two to undo.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The buffs asked for when a buff ends.</summary>
[AbilityComponentHelp(AbilityComponentType.DisableAddBuffs)]
public sealed class DisableAddBuffComponent : BaseAbilityComponent
{
    public List<AddBuffModel> Buffs = [];

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<DisableAddBuffComponent>(modifier) is not { } m)
        {
            return;
        }

        foreach (var e in m.Buffs)
        {
            var f = Buffs.Find(b => b.Id == e.Id);
            // Equal chances give a second entry: 0.5 meeting 0.5 leaves two of 0.5, while 0.5
            // meeting 0.2 becomes one entry of 0.7.
            if (f is null || f.Chance.Equals(e.Chance))
            {
                Buffs.Add(e.Copy());
            }
            else
            {
                f.Chance += e.Chance;
            }
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<DisableAddBuffComponent>(modifier) is not { } m)
        {
            return;
        }

        foreach (var e in m.Buffs)
        {
            var f = Buffs.Find(b => b.Id == e.Id);
            if (f is null)
            {
                continue;
            }

            // Differing chances are treated as a merge, so 0.7 less 0.2 goes back to 0.5.
            if (!f.Chance.Equals(e.Chance))
            {
                f.Chance -= e.Chance;
                continue;
            }

            // Entries were appended as copies, so the latest entry holding e's values is the one e added.
            var added = Buffs.FindLastIndex(b => b.SameAs(e));
            if (added >= 0)
            {
                Buffs.RemoveAt(added);
            }
        }
    }

    public override BaseAbilityComponent Copy()
    {
        var copy = (DisableAddBuffComponent)base.Copy();
        // Modifiers change entries in place, so a shared list would carry one component's changes
        // into the other.
        copy.Buffs = Buffs.ConvertAll(b => b.Copy());
        return copy;
    }
}
