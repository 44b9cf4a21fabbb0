/*
 * Checks how CSV text becomes typed records, dictionaries of records, and dictionaries built from
 * plain string cells. EnemyRow is the record type for the typed readers, which match its fields to
 * the header, while the string reader passes each row's cells to a key and a value function.
 */
using System.Globalization;
using Core.Utils;
using CsvHelper;

namespace Brightquill.Game.Tests.App.Utils;

[CsvRecord]
public sealed partial class EnemyRow
{
    public string Name = string.Empty;
    public int Hp;
    public float Speed;
}

public sealed class CsvReaderUtilityTests
{
    /// <summary>
    /// Covers a quoted cell with a comma inside, text outside ASCII, and a column that has no field
    /// in EnemyRow and has to be ignored.
    /// </summary>
    private const string Table = "Name,Hp,Speed,Unused\r\nknight,120,1.5,x\r\n\"Рыцарь, старый\",80,0.75,y\r\n";

    [Fact]
    public void RowsBecomeRecordsUnderAnyCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // Russian uses a decimal comma, so "1.5" would be misread or refused if the reader
        // followed the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU");
        try
        {
            var rows = CsvReaderUtility.ReadFileToList<EnemyRow>(Table);

            Assert.Equal(["knight", "Рыцарь, старый"], rows.Select(r => r.Name));
            Assert.Equal([120, 80], rows.Select(r => r.Hp));
            Assert.Equal([1.5f, 0.75f], rows.Select(r => r.Speed));
            Assert.Equal("knight", CsvReaderUtility.ReadFile<EnemyRow>(Table).Name);
            Assert.Equal(80, CsvReaderUtility.ReadFileToDictionary<string, EnemyRow>(Table, r => r.Name)["Рыцарь, старый"].Hp);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void AHeaderWithoutRowsGivesEmptyResultsButNoRecordForReadFile()
    {
        const string headerOnly = "Name,Hp,Speed\r\n";

        Assert.Empty(CsvReaderUtility.ReadFileToList<EnemyRow>(headerOnly));
        Assert.Empty(CsvReaderUtility.ReadFileToDictionary<string, EnemyRow>(headerOnly, r => r.Name));
        Assert.Empty(CsvReaderUtility.ReadStringToDictionary(headerOnly, c => c[0], c => c));
        Assert.ThrowsAny<Exception>(() => CsvReaderUtility.ReadFile<EnemyRow>(headerOnly));
        // Text without even a header is an error for the list reader, unlike a header with no
        // rows.
        Assert.ThrowsAny<Exception>(() => CsvReaderUtility.ReadFileToList<EnemyRow>(string.Empty));
    }

    [Theory]
    [InlineData("Name,Hp\r\nknight,1\r\n")]
    [InlineData("Name,Hp,Speed\r\nknight,many,1\r\n")]
    [InlineData("Name,Hp,Speed\r\nknight,1,1\r\nknight,2,2\r\n")]
    public void AMissingColumnABadCellOrARepeatedKeyFails(string table) =>
        Assert.ThrowsAny<Exception>(() => CsvReaderUtility.ReadFileToDictionary<string, EnemyRow>(table, r => r.Name));

    [Fact]
    public void StringDictionariesTrimCellsAndDropBlanks()
    {
        const string table = "key,a,b\r\n  first , 1 ,  \r\n , , \r\nsecond,,2\r\n";

        // Blank cells are removed before the functions run, so later cells move up: "second,,2"
        // arrives as two cells and c[1..] is just "2". The row of blanks has no cells left and
        // gives no entry.
        var result = CsvReaderUtility.ReadStringToDictionary(table, c => c[0], c => c[1..]);

        Assert.Equal(["first", "second"], result.Keys);
        Assert.Equal(["1"], result["first"]);
        Assert.Equal(["2"], result["second"]);
        // Trimming comes before the key is used, so " a " repeats "a" and fails.
        Assert.ThrowsAny<Exception>(() => CsvReaderUtility.ReadStringToDictionary("k,v\r\na,1\r\n a ,2\r\n", c => c[0], c => c[1]));
    }
}
