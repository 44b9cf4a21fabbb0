using CsvHelper;

namespace Core.Utils;

/// <summary>Reads CSV text (header row first, invariant culture) into records or dictionaries.</summary>
/// <remarks>Record types are <c>[CsvRecord]</c> partial classes; their mapping is generated at compile time.</remarks>
public static class CsvReaderUtility
{
    private static readonly CsvReaderOptions TrimmedOptions = CsvReaderOptions.Default with { TrimWhitespace = true };

    /// <summary>The record of the first data row; a table without one fails.</summary>
    public static T ReadFile<T>(string text)
    {
        using var reader = CsvReader.FromText(text, CsvReaderOptions.Default);
        ReadHeader(reader);
        if (!reader.Read())
        {
            throw new InvalidDataException("The table has no data row.");
        }

        return reader.GetRecord<T>();
    }

    public static List<T> ReadFileToList<T>(string text)
    {
        using var reader = CsvReader.FromText(text, CsvReaderOptions.Default);
        ReadHeader(reader);
        var records = new List<T>();
        while (reader.Read())
        {
            records.Add(reader.GetRecord<T>());
        }

        return records;
    }

    /// <summary>One entry per data row, keyed by the selector; a repeated key fails.</summary>
    public static Dictionary<TKey, TValue> ReadFileToDictionary<TKey, TValue>(string text, Func<TValue, TKey> keySelector)
        where TKey : notnull
    {
        using var reader = CsvReader.FromText(text, CsvReaderOptions.Default);
        ReadHeader(reader);
        var result = new Dictionary<TKey, TValue>();
        while (reader.Read())
        {
            var record = reader.GetRecord<TValue>();
            result.Add(keySelector(record), record);
        }

        return result;
    }

    /// <summary>A dictionary from the rows' trimmed, non-blank cells; blank cells are left out and rows of blanks dropped.</summary>
    public static Dictionary<TKey, TValue> ReadStringToDictionary<TKey, TValue>(
        string text, Func<string[], TKey> keySelector, Func<string[], TValue> valueSelector)
        where TKey : notnull
    {
        using var reader = CsvReader.FromText(text, TrimmedOptions);
        ReadHeader(reader);
        var rows = new List<string[]>();
        while (reader.Read())
        {
            var cells = new List<string>(reader.FieldCount);
            for (var i = 0; i < reader.FieldCount; i++)
            {
                var cell = reader.GetString(i);
                if (!string.IsNullOrWhiteSpace(cell))
                {
                    cells.Add(cell);
                }
            }

            if (cells.Count > 0)
            {
                rows.Add([.. cells]);
            }
        }

        var result = new Dictionary<TKey, TValue>();
        foreach (var row in rows)
        {
            result.Add(keySelector(row), valueSelector(row));
        }

        return result;
    }

    private static void ReadHeader(CsvReader reader)
    {
        reader.ReadHeader();
        if (reader.Headers is not { Count: > 0 })
        {
            throw new InvalidDataException("The table has no header row.");
        }
    }
}
