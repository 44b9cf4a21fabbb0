namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The buffs a use asks for.</summary>
[AbilityComponentHelp(AbilityComponentType.AddBuffs)]
public sealed class AddBuffsComponent : BaseAbilityComponent
{
    public List<AddBuffModel> Buffs = [];

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<AddBuffsComponent>(modifier) is not { } m)
        {
            return;
        }

        foreach (var e in m.Buffs)
        {
            var f = Buffs.Find(b => b.Id == e.Id);
            if (f is null || f.AddNew)
            {
                // The card's own entry is never stored, so later merges cannot change configured data.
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
        if (SameClass<AddBuffsComponent>(modifier) is not { } m)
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

            if (f.AddNew)
            {
                // Entries were appended as copies, so the latest entry holding e's values is the one e added.
                var added = Buffs.FindLastIndex(b => b.SameAs(e));
                if (added >= 0)
                {
                    Buffs.RemoveAt(added);
                }
            }
            else
            {
                f.Chance -= e.Chance;
            }
        }
    }

    public override BaseAbilityComponent Copy()
    {
        var copy = (AddBuffsComponent)base.Copy();
        copy.Buffs = Buffs.ConvertAll(b => b.Copy());
        return copy;
    }
}
