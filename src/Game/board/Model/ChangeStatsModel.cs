/*
 * Holds the signed changes one cell makes and renders them as display texts, a name-to-value table
 * or a single line. Each rendering filters through IsZero, so unchanged members leave no entry;
 * nothing here applies the changes to a hero.
 */
using System.Globalization;

namespace Game.Model;

/// <summary>A board cell that changes the hero's stats, gold and experience.</summary>
public class ChangeStatsModel : ICellProperty
{
    public string? Id { get; set; }

    public string[]? TopViews { get; set; }

    public float Damage { get; set; }

    public float Hp { get; set; }

    public float MaxHp { get; set; }

    public float Protection { get; set; }

    public int Gold { get; set; }

    public int Exp { get; set; }

    /// <summary>One signed text per non-zero member, in the order damage, health, maximum health, protection, gold, experience.</summary>
    public List<string> GetStatsStrings()
    {
        var texts = new List<string>();
        // Gold and Exp widen to float here, so whole numbers beyond 16,777,216 may be rounded.
        foreach (var value in (ReadOnlySpan<float>)[Damage, Hp, MaxHp, Protection, Gold, Exp])
        {
            if (!IsZero(value))
            {
                // Only gains need an explicit sign, since a negative number formats with its own:
                // 5 gives "+5", -3 gives "-3".
                texts.Add(string.Format(CultureInfo.InvariantCulture, value > 0 ? "+{0}" : "{0}", value));
            }
        }

        return texts;
    }

    /// <summary>The non-zero changes by name; the health change stands under "MaxHp", as the board has always read it.</summary>
    public Dictionary<string, float> GetStatsDictionary()
    {
        var table = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (name, value) in (ReadOnlySpan<(string, float)>)[("Damage", Damage), ("MaxHp", Hp), ("Protection", Protection), ("Gold", Gold), ("Exp", Exp)])
        {
            if (!IsZero(value))
            {
                table[name] = value;
            }
        }

        return table;
    }

    /// <summary>
    /// True only when all four hero stats fall; a single zero or gain among them makes it false,
    /// and Gold and Exp are not consulted.
    /// </summary>
    public bool IsAllNegativeStats() =>
        !IsZero(Damage) && Damage < 0 && !IsZero(MaxHp) && MaxHp < 0 && !IsZero(Protection) && Protection < 0 && !IsZero(Hp) && Hp < 0;

    public override string ToString()
    {
        var text = string.Empty;
        foreach (var (format, value) in (ReadOnlySpan<(string, float)>)[("Damage: {0} ", Damage), ("MaxHp: {0} ", MaxHp), ("Protection: {0} ", Protection), ("Hp: {0} ", Hp)])
        {
            if (!IsZero(value))
            {
                text += string.Format(CultureInfo.InvariantCulture, format, value);
            }
        }

        // Exp and Gold stay integers here, so they print exactly. Damage 2 with Gold 5 gives
        // "Damage: 2 Gold: 5"; without gold the text keeps its trailing space.
        if (Exp != 0)
        {
            text += string.Format(CultureInfo.InvariantCulture, "Exp: {0} ", Exp);
        }

        if (Gold != 0)
        {
            text += string.Format(CultureInfo.InvariantCulture, "Gold: {0}", Gold);
        }

        return text;
    }

    /// <summary>
    /// For ordinary values the relative term is far below the value itself, so only magnitudes
    /// under eight times the smallest float count as zero; 0.001 is still a change.
    /// </summary>
    private static bool IsZero(float value) => MathF.Abs(value) < MathF.Max(1E-06f * MathF.Abs(value), float.Epsilon * 8);
}
