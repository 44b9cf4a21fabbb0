/*
 * Turns the authored JSON list of content entries into lookups by key and by label, and refuses
 * the whole list at the first problem found. Read is the way in: it deserializes into the private
 * ManifestFile and EntryFile shapes, runs Check over the entries in order, converts them to
 * ContentEntry and passes them to the private constructor, which builds both indexes. An instance
 * does not change its indexes after that; With builds a new one. Keys and labels are compared
 * ordinally, so "Logo" and "logo" are different names.
 */
using Engine.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Content;

/// <summary>The parsed, checked catalog manifest: entries by key and by label.</summary>
internal sealed class ContentManifest
{
    public const int FormatVersion = 1;

    /// <summary>
    /// Without DateParseHandling.None, Json.NET would turn date-like strings inside an entry's
    /// free-form Options into date tokens, and a loader would no longer see the text as written.
    /// </summary>
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        // The manifest is authored content: a misspelt member is an error, not a silently ignored line.
        MissingMemberHandling = MissingMemberHandling.Error,
        DateParseHandling = DateParseHandling.None,
        ContractResolver = ReflectionContractResolver.Instance,
    };

    private readonly Dictionary<string, ContentEntry> _byKey;
    private readonly Dictionary<string, List<ContentEntry>> _byLabel;

    private ContentManifest(List<ContentEntry> entries)
    {
        Entries = entries;
        // ToDictionary throws on a repeated key. Read has ruled that out already, but With filters
        // the additions against this manifest only, so they must also be unique among themselves.
        _byKey = entries.ToDictionary(e => e.Key, StringComparer.Ordinal);
        _byLabel = new Dictionary<string, List<ContentEntry>>(StringComparer.Ordinal);
        // Labels are collected in a list of their own because a Dictionary does not promise an
        // enumeration order, and the order of first use is part of what Labels offers.
        var labels = new List<string>();
        foreach (var entry in entries)
        {
            foreach (var label in entry.Labels)
            {
                if (!_byLabel.TryGetValue(label, out var list))
                {
                    _byLabel[label] = list = [];
                    labels.Add(label);
                }

                list.Add(entry);
            }
        }

        Labels = labels;
    }

    public IReadOnlyList<ContentEntry> Entries { get; }

    /// <summary>Every label, in the order the manifest first uses it.</summary>
    public IReadOnlyList<string> Labels { get; }

    /// <summary>
    /// When this returns false, entry is null in spite of its non-nullable type, so test the result
    /// before using it.
    /// </summary>
    public bool TryGetEntry(string key, out ContentEntry entry) => _byKey.TryGetValue(key, out entry!);

    /// <summary>This manifest with further entries appended; a key already present keeps its first entry.</summary>
    public ContentManifest With(IEnumerable<ContentEntry> more) =>
        new([.. Entries, .. more.Where(e => !_byKey.ContainsKey(e.Key))]);

    public IReadOnlyList<ContentEntry> WithLabel(string label) =>
        _byLabel.TryGetValue(label, out var list) ? list : [];

    /// <summary>Reads and checks the manifest; a missing or invalid one throws, naming the file and the entry.</summary>
    public static ContentManifest Read(string manifestPath)
    {
        if (!File.Exists(manifestPath))
        {
            throw new FileNotFoundException($"The content catalog manifest {manifestPath} does not exist.", manifestPath);
        }

        ManifestFile? file;
        try
        {
            file = JsonConvert.DeserializeObject<ManifestFile>(File.ReadAllText(manifestPath), ReadSettings);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The content catalog manifest {manifestPath} is not valid: {ex.Message}", ex);
        }

        // Json.NET returns null, without throwing, for blank text or a bare JSON null, so this
        // case needs its own check after the catch.
        if (file is null)
        {
            throw new InvalidDataException($"The content catalog manifest {manifestPath} is empty.");
        }

        if (file.FormatVersion != FormatVersion)
        {
            throw new InvalidDataException(
                $"The content catalog manifest {manifestPath} has format version {file.FormatVersion}; this engine reads {FormatVersion}.");
        }

        var entries = new List<ContentEntry>(file.Entries.Count);
        var firstIndexOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < file.Entries.Count; i++)
        {
            var raw = file.Entries[i];
            var problem = Check(raw);
            // The key is registered only after Check passed, since TryAdd throws on a null key.
            // With the same key at entries 0 and 3, TryAdd fails at i = 3 and the message points
            // back to entry 0.
            if (problem is null && !firstIndexOfKey.TryAdd(raw.Key, i))
            {
                problem = $"the key is already used by entry {firstIndexOfKey[raw.Key]}";
            }

            if (problem is not null)
            {
                throw new InvalidDataException(
                    $"The content catalog manifest {manifestPath}: entry {i} (key '{raw.Key}'): {problem}.");
            }

            entries.Add(new ContentEntry(raw.Key, raw.Type, raw.Path, raw.Labels ?? [], raw.Options));
        }

        return new ContentManifest(entries);
    }

    private static string? Check(EntryFile raw)
    {
        if (string.IsNullOrWhiteSpace(raw.Key))
        {
            return "the key is empty";
        }

        if (string.IsNullOrWhiteSpace(raw.Type))
        {
            return "the type is empty";
        }

        if (PathProblem(raw.Path) is { } pathProblem)
        {
            return pathProblem;
        }

        var labels = raw.Labels ?? [];
        if (labels.Any(string.IsNullOrWhiteSpace))
        {
            return "a label is empty";
        }

        // A label listed twice would put the entry twice into that label's list in the
        // constructor, and WithLabel would then return it twice.
        var repeated = labels.GroupBy(l => l, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        return repeated is null ? null : $"the label '{repeated.Key}' is listed twice";
    }

    // Paths stay inside the content root: relative, forward slashes, no empty, "." or ".." parts.
    private static string? PathProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "the path is empty";
        }

        // The colon is tested apart from IsPathRooted because what counts as rooted depends on the
        // platform: "C:/a" is rooted on Windows but not on Linux. The manifest is thus judged
        // alike on both.
        if (path.Contains('\\', StringComparison.Ordinal) || Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal))
        {
            return $"the path '{path}' must be relative to the content root and use '/'";
        }

        // Splitting keeps empty parts, so "a//b" and "a/" are refused along with "../a".
        return path.Split('/').Any(part => part is "" or "." or "..")
            ? $"the path '{path}' has an empty, '.' or '..' part"
            : null;
    }

    /// <summary>The type the manifest file is read into.</summary>
    internal static Type FileType => typeof(ManifestFile);

    private sealed class ManifestFile
    {
        /// <summary>
        /// The initial value stands when the JSON leaves the member out, so a manifest without a
        /// version is read as the current one.
        /// </summary>
        public int FormatVersion { get; set; } = ContentManifest.FormatVersion;

        [JsonProperty(Required = Required.Always)]
        public List<EntryFile> Entries { get; set; } = [];
    }

    private sealed class EntryFile
    {
        [JsonProperty(Required = Required.Always)]
        public string Key { get; set; } = "";

        [JsonProperty(Required = Required.Always)]
        public string Type { get; set; } = "";

        [JsonProperty(Required = Required.Always)]
        public string Path { get; set; } = "";

        public List<string>? Labels { get; set; }

        public JObject? Options { get; set; }
    }
}
