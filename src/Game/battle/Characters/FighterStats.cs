namespace Game.Characters;

/// <summary>The stats a fighter cannot fight without: the attack cooldown divides by the attack speed and the health rescale by the maximum health.</summary>
public static class FighterStats
{
    /// <summary>Refuses a fighter whose <see cref="StatName.BaseAttackSpeed"/> or <see cref="StatName.MaxHealth"/> is absent, zero or negative.</summary>
    /// <exception cref="InvalidDataException">Naming the fighter and the stat.</exception>
    public static void EnsureFightable(ICharacterData data, string kind, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(data);

        // The fighter is named only when it cannot fight, so every fighter made builds no text for it.
        string Fighter() => name is null ? kind : kind + " '" + name + "'";
        foreach (var stat in (ReadOnlySpan<StatName>)[StatName.BaseAttackSpeed, StatName.MaxHealth])
        {
            if (!data.BaseStatsData.TryGetValue(stat, out var value))
            {
                throw new InvalidDataException($"The {Fighter()} cannot fight: it has no {stat}.");
            }

            if (!(value.Value > 0))
            {
                throw new InvalidDataException($"The {Fighter()} cannot fight: its {stat} is {value.Value}, it must be above 0.");
            }
        }
    }
}
