using System.Globalization;
using System.Text;

namespace Game.Cheats;

/// <summary>The player's id read as A/B-test slots: byte i of the GUID text is slot i; and the id written back from the slots.</summary>
public static class AbTestSlots
{
    /// <summary>Slot (position / 2) = each pair of hex digits of the id without its dashes; a pair that is no hex number ends the reading.</summary>
    public static Dictionary<int, int> Read(string? userId)
    {
        var slots = new Dictionary<int, int>();
        var digits = (userId ?? string.Empty).Replace("-", string.Empty, StringComparison.Ordinal);
        for (var i = 0; i + 1 < digits.Length; i += 2)
        {
            if (!int.TryParse(digits.AsSpan(i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            {
                break;
            }

            slots[i / 2] = value;
        }

        return slots;
    }

    /// <summary>The slot values 0, 1, … in decimal, joined by single spaces.</summary>
    public static string Label(IReadOnlyDictionary<int, int> slots) =>
        string.Join(' ', Enumerable.Range(0, Count(slots)).Select(i => slots.GetValueOrDefault(i).ToString(CultureInfo.InvariantCulture)));

    /// <summary>The slots 0, 1, … as two lower-case hex digits each, with a dash after slots 3, 5, 7 and 9: the GUID form for 16 slots.</summary>
    public static string BuildId(IReadOnlyDictionary<int, int> slots)
    {
        var id = new StringBuilder();
        for (var i = 0; i < Count(slots); i++)
        {
            id.Append((slots.GetValueOrDefault(i) & 0xff).ToString("x2", CultureInfo.InvariantCulture));
            if (i is 3 or 5 or 7 or 9 && i < Count(slots) - 1)
            {
                id.Append('-');
            }
        }

        return id.ToString();
    }

    /// <summary>The branch list's entry a slot value picks, where entry 0 is "main" and entry k the branch k - 1.</summary>
    public static int BranchEntry(int slotValue, int branches) => slotValue % (branches + 1);

    // Slots are read from the start of the id, so they are 0 … n - 1 without gaps; edits past them extend the run.
    private static int Count(IReadOnlyDictionary<int, int> slots)
    {
        var n = 0;
        while (slots.ContainsKey(n))
        {
            n++;
        }

        return n;
    }
}
