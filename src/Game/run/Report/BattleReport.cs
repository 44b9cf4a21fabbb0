/*
 * Collects single damage amounts in six lists and condenses them into sums and averages on demand.
 * The Add methods pick a list by side and pass it to Append, which clears _isCalculated; the two
 * text methods go through CheckData, which runs CalcData only when that flag is clear. The sum
 * properties and CsvColumns read stored values without this check, so CalcData or CheckData must
 * run before they are used. Battle figures come from WinCount, LoseCount, HpAfterBattle and
 * Rounds, which callers fill directly.
 */
using System.Globalization;

namespace Game.Model;

/// <summary>The damage dealt in a run by the hero and by the enemies, normal, ability and rage damage apart, with its sums and averages.</summary>
/// <remarks>
/// Damage enters through the append operations, which mark the sums out of date, so the statistics texts never
/// report sums older than the damage appended.
/// </remarks>
public class BattleReport
{
    /// <summary>The CSV columns in order, each with the value it writes.</summary>
    public static readonly IReadOnlyList<(string Column, Func<BattleReport, object?> Value)> CsvColumns =
    [
        ("Enemy", r => r.EnemyId),
        ("Quantity", r => r.BattlesQuantity),
        ("Win Rate", r => r.WinRate),
        ("Sum Character Damage", r => r.SumCharacterDamage),
        ("Avg Character Damage", r => r.AverageCharacterDamage),
        ("Avg Enemy Damage", r => r.AverageEnemyDamage),
        ("Sum Enemy Damage", r => r.SumEnemyDamage),
        ("Sum Character Magic Damage", r => r.SumCharacterMagicDamage),
        ("Sum Enemy Magic Damage", r => r.SumEnemyMagicDamage),
        ("Sum Character Rage Damage", r => r.SumCharacterRageDamage),
        ("Sum Enemy Rage Damage", r => r.SumEnemyRageDamage),
        ("Avg Hp After Battle", r => r.AverageHpAfterBattle),
        ("Max Hp After Battle", r => r.MaxHpAfterBattle),
        ("Min Hp After Battle", r => r.MinHpAfterBattle),
        ("Avg Rounds", r => r.AverageRounds),
        ("Max Rounds", r => r.MaxRounds),
        ("Min Rounds", r => r.MinRounds),
    ];

    private readonly List<float> _characterDamage = [];
    private readonly List<float> _enemyDamage = [];
    private readonly List<float> _characterMagicDamage = [];
    private readonly List<float> _enemyMagicDamage = [];
    private readonly List<float> _characterRageDamage = [];
    private readonly List<float> _enemyRageDamage = [];
    /// <summary>
    /// True while the figures match the damage lists. Only CalcData sets it; Append and Reset clear
    /// it.
    /// </summary>
    private bool _isCalculated;

    public string? EnemyId { get; set; }

    /// <summary>
    /// Not derived from WinCount and LoseCount: whoever fills the report sets it.
    /// </summary>
    public int BattlesQuantity { get; set; }

    public float WinRate { get; set; }

    public float SumCharacterDamage { get; set; }

    public float AverageCharacterDamage { get; set; }

    public float AverageEnemyDamage { get; set; }

    public float SumEnemyDamage { get; set; }

    /// <summary>
    /// Calculated with the other figures but not among the CSV columns, like its enemy counterpart.
    /// </summary>
    public float AverageCharacterMagicDamage { get; set; }

    public float SumCharacterMagicDamage { get; set; }

    public float AverageEnemyMagicDamage { get; set; }

    public float SumEnemyMagicDamage { get; set; }

    public float SumCharacterRageDamage { get; set; }

    public float SumEnemyRageDamage { get; set; }

    public float AverageHpAfterBattle { get; set; }

    public float MaxHpAfterBattle { get; set; }

    public float MinHpAfterBattle { get; set; }

    public float AverageRounds { get; set; }

    public int MaxRounds { get; set; }

    public int MinRounds { get; set; }

    public int LoseCount { get; set; }

    public int WinCount { get; set; }

    /// <summary>
    /// Set by the first CalcData and left set by Reset and by later damage, so it does not tell
    /// whether the sums are current.
    /// </summary>
    public bool Complete { get; set; }

    /// <summary>
    /// Filled from outside without passing Append, so adding to it or to Rounds does not mark the
    /// figures out of date; call CalcData afterwards.
    /// </summary>
    public List<float> HpAfterBattle { get; } = [];

    public List<float> Rounds { get; } = [];

    /// <summary>
    /// A live view of the list, not a copy: later damage and Reset show through it.
    /// </summary>
    public IReadOnlyList<float> CharacterDamage => _characterDamage;

    public IReadOnlyList<float> EnemyDamage => _enemyDamage;

    public IReadOnlyList<float> CharacterMagicDamage => _characterMagicDamage;

    public IReadOnlyList<float> EnemyMagicDamage => _enemyMagicDamage;

    public IReadOnlyList<float> CharacterRageDamage => _characterRageDamage;

    public IReadOnlyList<float> EnemyRageDamage => _enemyRageDamage;

    public void AddDamage(bool byHero, float amount) => Append(byHero ? _characterDamage : _enemyDamage, amount);

    public void AddMagicDamage(bool byHero, float amount) => Append(byHero ? _characterMagicDamage : _enemyMagicDamage, amount);

    public void AddRageDamage(bool byHero, float amount) => Append(byHero ? _characterRageDamage : _enemyRageDamage, amount);

    /// <summary>
    /// Recalculates even when the figures are current; CheckData is the call that avoids repeated
    /// work.
    /// </summary>
    public void CalcData()
    {
        Complete = true;
        // An empty list is skipped because its average would be 0 divided by 0. The figures then
        // keep the value they had, also after a Reset.
        if (_characterDamage.Count > 0)
        {
            (AverageCharacterDamage, SumCharacterDamage) = AverageAndSum(_characterDamage);
        }

        if (_enemyDamage.Count > 0)
        {
            (AverageEnemyDamage, SumEnemyDamage) = AverageAndSum(_enemyDamage);
        }

        if (_characterMagicDamage.Count > 0)
        {
            (AverageCharacterMagicDamage, SumCharacterMagicDamage) = AverageAndSum(_characterMagicDamage);
        }

        if (_enemyMagicDamage.Count > 0)
        {
            (AverageEnemyMagicDamage, SumEnemyMagicDamage) = AverageAndSum(_enemyMagicDamage);
        }

        // Rage damage has no average property, so only the sum is kept.
        if (_enemyRageDamage.Count > 0)
        {
            SumEnemyRageDamage = AverageAndSum(_enemyRageDamage).Sum;
        }

        if (_characterRageDamage.Count > 0)
        {
            SumCharacterRageDamage = AverageAndSum(_characterRageDamage).Sum;
        }

        CalcBattles();
        _isCalculated = true;
    }

    public void CheckData()
    {
        if (!_isCalculated)
        {
            CalcData();
        }
    }

    /// <summary>The hero's normal, ability and rage sums as "a,b,c".</summary>
    public string GetCharacterDamageForStata()
    {
        CheckData();
        // The invariant culture writes a decimal point. A culture with decimal commas would turn
        // 12.5, 0 and 3 into "12,5,0,3", four fields instead of three.
        return string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", SumCharacterDamage, SumCharacterMagicDamage, SumCharacterRageDamage);
    }

    /// <summary>The enemies' normal, ability and rage sums as "a,b,c".</summary>
    public string GetEnemyDamageForStata()
    {
        CheckData();
        return string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", SumEnemyDamage, SumEnemyMagicDamage, SumEnemyRageDamage);
    }

    /// <summary>Empties the six damage lists; the sums, the counts and the simulation's lists stay.</summary>
    public void Reset()
    {
        _characterDamage.Clear();
        _characterMagicDamage.Clear();
        _characterRageDamage.Clear();
        _enemyDamage.Clear();
        _enemyMagicDamage.Clear();
        _enemyRageDamage.Clear();
        // Makes the next CheckData calculate again, though lists still empty by then leave their
        // old sums in place.
        _isCalculated = false;
    }

    // The figures of a simulated match-up follow from its battles; a run's report has none and keeps them at 0.
    private void CalcBattles()
    {
        // Three wins and one loss give 0.75, a fraction and not a percentage. Without battles the
        // rate is left as it was.
        var battles = WinCount + LoseCount;
        if (battles > 0)
        {
            WinRate = (float)WinCount / battles;
        }

        if (HpAfterBattle.Count > 0)
        {
            AverageHpAfterBattle = AverageAndSum(HpAfterBattle).Average;
            MaxHpAfterBattle = HpAfterBattle.Max();
            MinHpAfterBattle = HpAfterBattle.Min();
        }

        if (Rounds.Count > 0)
        {
            AverageRounds = AverageAndSum(Rounds).Average;
            // Rounds are stored as floats so that AverageAndSum can take them; the cast drops any
            // fraction.
            MaxRounds = (int)Rounds.Max();
            MinRounds = (int)Rounds.Min();
        }
    }

    /// <summary>
    /// Adds up in double, so that small amounts are not lost against a large float total, and
    /// narrows only at the end. Amounts 1, 2 and 6 give the average 3 and the sum 9. The list must
    /// not be empty.
    /// </summary>
    private static (float Average, float Sum) AverageAndSum(List<float> amounts)
    {
        var sum = 0d;
        foreach (var amount in amounts)
        {
            sum += amount;
        }

        return ((float)(sum / amounts.Count), (float)sum);
    }

    /// <summary>
    /// The six damage lists grow only here, so each new amount is sure to clear the flag.
    /// </summary>
    private void Append(List<float> list, float amount)
    {
        list.Add(amount);
        _isCalculated = false;
    }
}
