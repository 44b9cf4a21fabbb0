/*
 * Keeps typed key-value settings in memory and mirrors them to one JSON file. The constructor
 * loads the file once; after that the getters and setters work on the dictionary alone, and only
 * Save touches the disk. One lock guards the dictionary and the dirty flag, which changes raise
 * and a successful save lowers. A file that cannot be parsed is moved aside and the settings start
 * empty. The file groups values into one section per type, so the writing and parsing halves must
 * agree on section names and number formats.
 */
using System.Globalization;
using System.Text;
using Engine.IO;
using Engine.Logging;
using Newtonsoft.Json;

namespace Engine.Settings;

/// <summary>Stored settings kept as settings.json in the player's data folder; safe to use from any thread.</summary>
public sealed class StoredSettings : IStoredSettings
{
    /// <summary>The name of the settings file inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>
    /// Section names are part of the file format: Write emits them and Parse refuses a file with
    /// any other name, so renaming one makes existing files count as damaged.
    /// </summary>
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    /// <summary>The largest settings file read; the game's own stay far below it, so a larger one is not its settings.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Guards _values and _dirty, and is held through the whole of Save, so no change can slip in
    /// between writing the file and clearing the flag.
    /// </summary>
    private readonly Lock _gate = new();
    /// <summary>
    /// Holds one entry per key whatever its type, so storing a string under an int's key drops the
    /// int. Ordinal comparison makes "Volume" and "volume" two keys.
    /// </summary>
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// True while memory holds a change not yet written. Loading leaves it false, so a Save with no
    /// change after it writes nothing.
    /// </summary>
    private bool _dirty;

    /// <summary>Opens the settings of a data folder, reading its settings file when there is one.</summary>
    public StoredSettings(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
        // Runs without the lock, since no other thread can hold this instance before the
        // constructor returns.
        Load();
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // There is no conversion from other types: a key holding the float 2.0 yields the
            // default, not 2.
            return _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v))
            {
                return defaultValue;
            }

            // An int widens to float, which is exact only up to 2^24 in magnitude: a stored
            // 16777217 comes back as 16777216.
            return v.Kind switch
            {
                ValueKind.Float => v.Float,
                ValueKind.Int => v.Int,
                _ => defaultValue,
            };
        }
    }

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.String! : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        // Null is refused here so that an entry of kind String always has text, which GetString
        // relies on when it returns the value.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // The or-assignment keeps an earlier unsaved change flagged even when this key was
            // absent.
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    public void Save()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            try
            {
                // The flag is cleared only after the write has returned, so any exception,
                // including one not caught here, leaves the values marked as unsaved.
                WriteFile();
                _dirty = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The values stay in memory and dirty, so the next save tries again.
                EngineLog.Exception(ex, $"Stored settings could not be saved to {FilePath}: ");
            }
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Storing an identical value leaves the flag alone and so avoids a needless file
            // write. The kind counts too: float 1 over int 1 is a change.
            if (_values.TryGetValue(key, out var old) && old.SameAs(value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
        }
    }

    private void Load()
    {
        string text;
        try
        {
            // Both checks are needed because File.Exists is false for a folder; a folder at this
            // path must go on to be refused, not pass for a first run.
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
            {
                return;
            }

            // Only a regular file of a bounded size is read; a pipe reads as empty and a folder or a huge file is refused.
            text = BoundedFile.ReadAllText(FilePath, MaxFileBytes, Utf8NoBom);
        }
        catch (InvalidDataException ex)
        {
            SetAside(ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A failed read says nothing about the content, so the file is not set aside as
            // damaged but left where it is.
            EngineLog.Exception(ex, $"Stored settings could not be read from {FilePath}; they start empty: ");
            return;
        }

        try
        {
            Parse(text, _values);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException or OverflowException)
        {
            // Parse fills the dictionary as it reads, so entries from before the bad spot are
            // dropped; the settings load whole or not at all.
            _values.Clear();
            SetAside(ex.Message);
        }
    }

    private void SetAside(string reason)
    {
        // The damaged file is kept under the first free numbered name so nothing the player had is thrown away.
        for (var n = 1; n <= 10_000; n++)
        {
            // With damaged-1 and damaged-2 present, the third round picks damaged-3. Folders count
            // as taken names too, since a refused folder is moved under the same scheme.
            var target = $"{FilePath}.damaged-{n}";
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(FilePath))
                {
                    Directory.Move(FilePath, target);
                }
                else
                {
                    // Refusing to overwrite makes a name taken since the check throw an
                    // IOException, which the first catch below turns into another round.
                    File.Move(FilePath, target, overwrite: false);
                }

                EngineLog.Error(
                    $"Stored settings file {FilePath} is damaged ({reason}); it was kept as {target} and the settings start empty.");
                return;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                // Another process took the name between the check and the move; try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Exception(
                    ex,
                    $"Stored settings file {FilePath} is damaged ({reason}) and could not be set aside; the next save replaces it: ");
                return;
            }
        }

        EngineLog.Error($"Stored settings file {FilePath} is damaged ({reason}) and no free name was left to keep it; the next save replaces it.");
    }

    private void WriteFile()
    {
        Directory.CreateDirectory(DataFolder);
        // The temporary file sits beside the real one, so the final move stays within one folder
        // and can be a plain rename.
        var temp = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // The writer is disposed first to push its buffered text into the stream, and
                // leaves the stream open so that it can still be flushed to disk before the
                // rename.
                using (var writer = new StreamWriter(stream, Utf8NoBom, bufferSize: 4096, leaveOpen: true))
                {
                    Write(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            // A rename over the old file is atomic, so a crash leaves either the old or the new settings.
            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            // Removes the partial file, then rethrows so that Save sees the failure and keeps the
            // values dirty.
            TryDelete(temp);
            throw;
        }
    }

    private void Write(TextWriter text)
    {
        // NaN and the infinities have no JSON number form, so they are written as quoted text,
        // which ReadValue parses back the same way as plain numbers.
        using var json = new JsonTextWriter(text)
        {
            Formatting = Formatting.Indented,
            FloatFormatHandling = FloatFormatHandling.String,
            CloseOutput = false,
        };
        // Sorting by key makes the output depend only on the values, not on the order in which
        // they were set.
        var ordered = _values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
        json.WriteStartObject();
        WriteSection(json, IntsSection, ordered, ValueKind.Int, (w, v) => w.WriteValue(v.Int));
        WriteSection(json, FloatsSection, ordered, ValueKind.Float, (w, v) => w.WriteValue(v.Float));
        WriteSection(json, StringsSection, ordered, ValueKind.String, (w, v) => w.WriteValue(v.String));
        json.WriteEndObject();
    }

    /// <summary>
    /// Picks the entries of one kind from the shared sorted array. A section without entries is
    /// still written, as an empty object.
    /// </summary>
    private static void WriteSection(
        JsonTextWriter json,
        string name,
        KeyValuePair<string, StoredValue>[] values,
        ValueKind kind,
        Action<JsonTextWriter, StoredValue> writeValue)
    {
        json.WritePropertyName(name);
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (value.Kind == kind)
            {
                json.WritePropertyName(key);
                writeValue(json, value);
            }
        }

        json.WriteEndObject();
    }

    private static void Parse(string text, Dictionary<string, StoredValue> into)
    {
        using var json = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        // An empty text fails here as well, so a blank settings file is treated as damaged rather
        // than as empty settings.
        if (!json.Read() || json.TokenType != JsonToken.StartObject)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }

        while (json.Read() && json.TokenType == JsonToken.PropertyName)
        {
            var section = (string)json.Value!;
            if (section is not (IntsSection or FloatsSection or StringsSection))
            {
                throw new InvalidDataException($"unknown section '{section}'");
            }

            if (!json.Read() || json.TokenType != JsonToken.StartObject)
            {
                throw new InvalidDataException($"section '{section}' is not an object");
            }

            while (json.Read() && json.TokenType == JsonToken.PropertyName)
            {
                var key = (string)json.Value!;
                // A repeated key keeps its last value, also across sections: "a" under ints and
                // later under floats ends as the float.
                into[key] = ReadValue(json, section, key);
            }

            // The loop also stops when the text ends inside the section or a comment stands where
            // a name is expected; neither leaves the closing brace as the current token.
            if (json.TokenType != JsonToken.EndObject)
            {
                throw new InvalidDataException($"section '{section}' is not closed");
            }
        }

        if (json.TokenType != JsonToken.EndObject)
        {
            throw new InvalidDataException("the file's object is not closed");
        }

        // Trailing content makes Read either return true or throw by itself, and Load treats both
        // as damage.
        if (json.Read())
        {
            throw new InvalidDataException("there is content after the end of the object");
        }
    }

    private static StoredValue ReadValue(JsonTextReader json, string section, string key)
    {
        switch (section)
        {
            case IntsSection:
                // A number outside the int range, such as 3000000000, makes the reader throw a
                // JsonException, so one bad entry sets the whole file aside.
                return StoredValue.Of(json.ReadAsInt32() ?? throw new InvalidDataException($"int '{key}' is null"));
            case FloatsSection:
                // Reading the number's own text keeps every float exact; a detour through double could round it.
                var number = json.ReadAsString() ?? throw new InvalidDataException($"float '{key}' is null");
                return StoredValue.Of(float.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture));
            default:
                // Only the strings section gets here, as Parse has refused unknown names. An
                // unquoted 5 is accepted and becomes the text "5".
                return StoredValue.Of(json.ReadAsString() ?? throw new InvalidDataException($"string '{key}' is null"));
        }
    }

    /// <summary>
    /// Failures are logged, not thrown, because this runs inside WriteFile's catch, where a new
    /// exception would replace the one being reported.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Could not delete the temporary settings file {path}: {ex.Message}");
        }
    }

    private enum ValueKind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// The Of factories fill only the field matching the kind and give the others fixed defaults,
    /// which lets SameAs compare all the fields without looking at the kind first.
    /// </summary>
    private readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? String)
    {
        public static StoredValue Of(int value) => new(ValueKind.Int, value, 0f, null);

        public static StoredValue Of(float value) => new(ValueKind.Float, 0, value, null);

        public static StoredValue Of(string value) => new(ValueKind.String, 0, 0f, value);

        // Bitwise float comparison so that setting NaN or -0 over an equal-looking value still counts as a change.
        public bool SameAs(StoredValue other) =>
            Kind == other.Kind
            && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(String, other.String, StringComparison.Ordinal);
    }
}
