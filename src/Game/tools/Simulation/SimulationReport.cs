using System.Globalization;
using CsvHelper;
using Game.Model;

namespace Game.Simulation;

/// <summary>The simulation's CSV report: a header of the report's single values, then one row per match-up whose lists spill into fields of their own.</summary>
/// <remarks>Every number is written in the invariant format, so a file reads the same on any device.</remarks>
public static class SimulationReport
{
    public const string FolderName = "Reports";

    /// <summary>The single-value columns, in order, each with what it writes.</summary>
    public static readonly IReadOnlyList<(string Header, Func<BattleReport, string> Value)> Columns =
    [
        ("EnemyId", r => r.EnemyId ?? string.Empty),
        ("BattlesQuantity", r => Int(r.BattlesQuantity)),
        ("WinRate", r => Float(r.WinRate)),
        ("SumCharacterDamage", r => Float(r.SumCharacterDamage)),
        ("AverageCharacterDamage", r => Float(r.AverageCharacterDamage)),
        ("AverageEnemyDamage", r => Float(r.AverageEnemyDamage)),
        ("SumEnemyDamage", r => Float(r.SumEnemyDamage)),
        ("AverageCharacterMagicDamage", r => Float(r.AverageCharacterMagicDamage)),
        ("SumCharacterMagicDamage", r => Float(r.SumCharacterMagicDamage)),
        ("AverageEnemyMagicDamage", r => Float(r.AverageEnemyMagicDamage)),
        ("SumEnemyMagicDamage", r => Float(r.SumEnemyMagicDamage)),
        ("SumCharacterRageDamage", r => Float(r.SumCharacterRageDamage)),
        ("SumEnemyRageDamage", r => Float(r.SumEnemyRageDamage)),
        ("AverageHpAfterBattle", r => Float(r.AverageHpAfterBattle)),
        ("MaxHpAfterBattle", r => Float(r.MaxHpAfterBattle)),
        ("MinHpAfterBattle", r => Float(r.MinHpAfterBattle)),
        ("AverageRounds", r => Float(r.AverageRounds)),
        ("MaxRounds", r => Int(r.MaxRounds)),
        ("MinRounds", r => Int(r.MinRounds)),
        ("LoseCount", r => Int(r.LoseCount)),
        ("WinCount", r => Int(r.WinCount)),
        ("Complete", r => r.Complete ? "True" : "False"),
    ];

    /// <summary>The list columns, in order, after the single values.</summary>
    public static readonly IReadOnlyList<(string Header, Func<BattleReport, IReadOnlyList<float>> Values)> ListColumns =
    [
        ("HpAfterBattle", r => r.HpAfterBattle),
        ("Rounds", r => r.Rounds),
        ("CharacterDamage", r => r.CharacterDamage),
        ("EnemyDamage", r => r.EnemyDamage),
        ("CharacterMagicDamage", r => r.CharacterMagicDamage),
        ("EnemyMagicDamage", r => r.EnemyMagicDamage),
        ("CharacterRageDamage", r => r.CharacterRageDamage),
        ("EnemyRageDamage", r => r.EnemyRageDamage),
    ];

    /// <summary>The file name for the local time, formatted the way the culture writes a date and time, made safe for a file name.</summary>
    public static string FileName(DateTime localNow, CultureInfo culture) =>
        SanitizeFileName(string.Format(culture, "simulation {0}.csv", localNow));

    /// <summary>Every character a file name may not hold, and every blank, becomes "_".</summary>
    public static string SanitizeFileName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var invalid = Path.GetInvalidFileNameChars();
        var chars = fileName.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            // The separators of either platform are refused, so a name made on one opens on the other.
            if (Array.IndexOf(invalid, chars[i]) >= 0 || char.IsWhiteSpace(chars[i]) || chars[i] is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|')
            {
                chars[i] = '_';
            }
        }

        return new string(chars);
    }

    /// <summary>Writes the header and one row per report.</summary>
    public static void Write(TextWriter writer, IReadOnlyList<BattleReport> reports)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(reports);
        var options = CsvWriterOptions.Default with { Separator = ',', FormatProvider = CultureInfo.InvariantCulture, ValidateFieldCount = false };
        using var csv = CsvWriter.Create(writer, options, leaveOpen: true);
        foreach (var (header, _) in Columns)
        {
            csv.WriteField(header);
        }

        foreach (var (header, _) in ListColumns)
        {
            csv.WriteField(header);
        }

        csv.EndRecord();
        foreach (var report in reports)
        {
            foreach (var (_, value) in Columns)
            {
                csv.WriteField(value(report));
            }

            foreach (var (_, values) in ListColumns)
            {
                foreach (var value in values(report))
                {
                    csv.WriteField(Float(value));
                }
            }

            csv.EndRecord();
        }
    }

    /// <summary>Writes the reports to "Reports" under the data folder, after the wait a newly made folder asks for; returns the file's path.</summary>
    public static async Task<string> SaveAsync(IReadOnlyList<BattleReport> reports, string dataFolder, DateTime localNow, CultureInfo culture, Func<Task> afterFolderMade)
    {
        ArgumentNullException.ThrowIfNull(afterFolderMade);
        var folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            await afterFolderMade().ConfigureAwait(true);
        }

        var path = Path.Combine(folder, FileName(localNow, culture));
        using (var writer = new StreamWriter(path, append: false))
        {
            Write(writer, reports);
        }

        return path;
    }

    private static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
