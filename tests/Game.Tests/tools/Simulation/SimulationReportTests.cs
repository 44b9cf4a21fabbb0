/*
 * Checks how battle reports become CSV text and a file on disk. Report builds a finished
 * BattleReport from given numbers and Written sends reports through SimulationReport.Write into
 * lines, so the format tests need no battle and no disk. The naming test calls FileName with a
 * fixed time, and the saving test runs SaveAsync twice on a temporary folder with the same time,
 * which makes both saves aim at one path.
 */
using System.Globalization;
using Game.Model;
using Game.Simulation;

namespace Brightquill.Game.Tests.Tools.Simulation;

// The report file: its columns, its rows, its quoting and number form, and its name.
public sealed class SimulationReportTests
{
    /// <summary>
    /// Losses are whatever the wins leave of the quantity, so wins must not exceed it. The true
    /// passed with each amount books it on the character's side.
    /// </summary>
    private static BattleReport Report(string id, int quantity, float[] hp, float[] rounds, float[] damage, float[] magic, int wins)
    {
        var report = new BattleReport { EnemyId = id, BattlesQuantity = quantity, WinCount = wins, LoseCount = quantity - wins };
        report.HpAfterBattle.AddRange(hp);
        report.Rounds.AddRange(rounds);
        foreach (var amount in damage)
        {
            report.AddDamage(true, amount);
        }

        foreach (var amount in magic)
        {
            report.AddMagicDamage(true, amount);
        }

        // CalcData goes last, because it works out the derived fields from what was filled in
        // above.
        report.CalcData();
        return report;
    }

    private static string[] Written(params BattleReport[] reports)
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        SimulationReport.Write(writer, reports);
        return writer.ToString().Split(["\r\n", "\n"], StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void TheHeaderNamesThirtyColumnsAndEachReportIsARowWhoseListsSpillIntoFieldsOfTheirOwn()
    {
        var lines = Written(
            Report("goblin", 3, [40.5f, 0, 12], [3, 5, 4], [7, 8.25f], [], wins: 2),
            Report("archer", 1, [120], [1], [12], [30], wins: 1));

        Assert.Equal(3, lines.Length);
        var header = lines[0].Split(',');
        Assert.Equal(30, header.Length);
        Assert.Equal(["EnemyId", "BattlesQuantity", "WinRate"], header[..3]);
        Assert.Equal(["LoseCount", "WinCount", "Complete", "HpAfterBattle", "Rounds", "CharacterDamage"], header[19..25]);
        Assert.Equal("EnemyRageDamage", header[^1]);

        // 22 single values, then 3 + 3 + 2 list elements; the empty magic and rage lists write nothing.
        var goblin = lines[1].Split(',');
        Assert.Equal(22 + 3 + 3 + 2, goblin.Length);
        Assert.Equal(["goblin", "3", (2f / 3).ToString(CultureInfo.InvariantCulture)], goblin[..3]);
        // 7 + 8.25 = 15.25 is the sum in field 3, and half of it, 7.625, the average in field 4.
        Assert.Equal(["7.625", "15.25"], [goblin[4], goblin[3]]);
        Assert.Equal(["0", "0"], goblin[7..9]);
        // Health averages (40.5 + 0 + 12) / 3 = 17.5 with maximum 40.5 and minimum 0; rounds
        // average 12 / 3 = 4 with maximum 5 and minimum 3; then come 1 loss, 2 wins and the
        // complete flag.
        Assert.Equal(["17.5", "40.5", "0", "4", "5", "3", "1", "2", "True"], goblin[13..22]);
        Assert.Equal(["40.5", "0", "12", "3", "5", "4", "7", "8.25"], goblin[22..]);
        Assert.Equal(22 + 1 + 1 + 1 + 1, lines[2].Split(',').Length);
    }

    [Fact]
    public void FieldsAreQuotedAsTheCsvRulesSayAndNumbersStayInvariantUnderADecimalCommaCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as 1,5, which would add a field to the row if a number followed
            // the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var lines = Written(Report("orc, \"the big\"", 2, [10.5f, 0], [2, 3], [1.5f], [], wins: 1));
            Assert.StartsWith("\"orc, \"\"the big\"\"\",2,0.5,1.5,", lines[1], StringComparison.Ordinal);
            Assert.EndsWith(",True,10.5,0,2,3,1.5", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Slashes, colons and blanks turn into underscores while dots stay: 12/29/2026 9:05:07 AM
    /// gives 12_29_2026_9_05_07_AM, and 29.12.2026 keeps its dots.
    /// </summary>
    [Theory]
    [InlineData("en-US", "simulation_12_29_2026_9_05_07_AM.csv")]
    [InlineData("de-DE", "simulation_29.12.2026_09_05_07.csv")]
    [InlineData("ja-JP", "simulation_2026_12_29_9_05_07.csv")]
    public void TheFileIsNamedByTheLocalTimeInTheDevicesFormatWithoutBlanksOrSeparators(string culture, string name)
    {
        var time = new DateTime(2026, 12, 29, 9, 5, 7, DateTimeKind.Local);
        Assert.Equal(name, SimulationReport.FileName(time, CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public async Task TheFolderIsMadeOnceAndASecondReportOfTheSameSecondTakesThePlaceOfTheFirst()
    {
        var data = Directory.CreateTempSubdirectory("bq-report-").FullName;
        try
        {
            var waits = 0;
            Task Wait()
            {
                waits++;
                return Task.CompletedTask;
            }

            var time = new DateTime(2026, 12, 29, 9, 5, 7, DateTimeKind.Local);
            var first = await SimulationReport.SaveAsync([Report("slime", 1, [1], [1], [], [], 1)], data, time, CultureInfo.InvariantCulture, Wait);
            var second = await SimulationReport.SaveAsync([Report("wolf", 1, [1], [1], [], [], 1), Report("orc", 1, [0], [9], [], [], 0)], data, time, CultureInfo.InvariantCulture, Wait);

            Assert.Equal(first, second);
            // The wait callback ran for the first save only; the second found the folder in place.
            Assert.Equal(1, waits);
            Assert.Equal(Path.Combine(data, "Reports"), Path.GetDirectoryName(first));
            Assert.Single(Directory.GetFiles(Path.Combine(data, "Reports")));
            var lines = File.ReadAllLines(second);
            // Only the second call's rows are there, so the file was replaced and not appended to.
            Assert.Equal(["wolf", "orc"], lines[1..].Select(l => l.Split(',')[0]));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
