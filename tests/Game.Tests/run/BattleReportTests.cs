/*
 * Feeds damage into a battle report by hand and checks the sums, texts and table columns it gives
 * back. Damage is kept apart by side and by kind, and each side's text holds three sums in the
 * order plain, magic, rage. The sums are refreshed by asking for a text or by calling CalcData, so
 * the tests add damage, trigger one of the two and then compare.
 */
using Game.Model;

namespace Brightquill.Game.Tests.Run;

public sealed class BattleReportTests
{
    [Fact]
    public void AnEmptyReportGivesZerosAndIsComplete()
    {
        var report = new BattleReport();

        Assert.Equal(("0,0,0", "0,0,0"), (report.GetCharacterDamageForStata(), report.GetEnemyDamageForStata()));
        Assert.True(report.Complete);
    }

    [Fact]
    public void TheTextsSumEachKindOfDamageBySide()
    {
        var report = new BattleReport();
        report.AddDamage(byHero: true, 1000);
        report.AddDamage(byHero: true, 250);
        report.AddMagicDamage(byHero: true, 300);
        report.AddDamage(byHero: false, 12.5f);
        report.AddRageDamage(byHero: false, 40);

        Assert.Equal("1250,300,0", report.GetCharacterDamageForStata());
        Assert.Equal("12.5,0,40", report.GetEnemyDamageForStata());
        // The average covers the two plain hits, (1000 + 250) / 2 = 625; the magic hit of 300 is
        // not counted.
        Assert.Equal(625f, report.AverageCharacterDamage);
    }

    [Fact]
    public void DamageAppendedAfterATextIsInTheNextText()
    {
        // Each wave's statistics carry the sums so far, not those of the first wave.
        var report = new BattleReport();
        report.AddDamage(byHero: true, 10);
        Assert.Equal("10,0,0", report.GetCharacterDamageForStata());

        report.AddDamage(byHero: true, 5);

        Assert.Equal("15,0,0", report.GetCharacterDamageForStata());
    }

    [Fact]
    public void AfterAResetOnlyTheSideWithNewDamageChanges()
    {
        var report = new BattleReport();
        report.AddDamage(byHero: true, 10);
        report.AddDamage(byHero: false, 7);
        // The sums must be computed before the reset, or there would be no 7 for the enemy side to
        // keep.
        report.CalcData();

        report.Reset();
        report.AddDamage(byHero: true, 3);
        report.CalcData();

        // Reset empties the damage lists but leaves the sums. The next CalcData replaces the
        // hero's 10 with 3, while the enemy side has no new damage and keeps its 7.
        Assert.Equal((3f, 7f), (report.SumCharacterDamage, report.SumEnemyDamage));
        Assert.Empty(report.EnemyDamage);
    }

    [Fact]
    public void TheCsvHeaderHasTheSeventeenNamedColumnsInOrder()
    {
        // Order is compared as well as names, since readers of a CSV file may go by position.
        Assert.Equal(
            [
                "Enemy", "Quantity", "Win Rate", "Sum Character Damage", "Avg Character Damage", "Avg Enemy Damage", "Sum Enemy Damage",
                "Sum Character Magic Damage", "Sum Enemy Magic Damage", "Sum Character Rage Damage", "Sum Enemy Rage Damage",
                "Avg Hp After Battle", "Max Hp After Battle", "Min Hp After Battle", "Avg Rounds", "Max Rounds", "Min Rounds",
            ],
            BattleReport.CsvColumns.Select(c => c.Column));
        var report = new BattleReport { EnemyId = "golem", BattlesQuantity = 3 };
        // Each column pairs its name with a function that reads one report, and returns an object,
        // hence the casts.
        Assert.Equal(("golem", 3), ((string?)BattleReport.CsvColumns[0].Value(report), (int)BattleReport.CsvColumns[1].Value(report)!));
    }
}
