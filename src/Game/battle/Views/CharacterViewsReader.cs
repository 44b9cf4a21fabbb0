/*
 * Turns the JSON text of the views file into one CharacterViewConfig per view type. Read parses
 * the text and walks the list, and ReadView checks one view's members before converting them
 * through the small typed helpers below. The helpers take a "where" text that grows with the
 * depth, so an InvalidDataException names the exact place. The first bad value ends the read, and
 * no partial result is returned. Other code relies on these checks, such as BaseCharacter.Setup,
 * which looks up each anchor without testing for it.
 */
using System.Globalization;
using Core.Sound;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Characters;

/// <summary>Reads the views file strictly: every member present and known, enums by name, unique view types and safe keys.</summary>
public static class CharacterViewsReader
{
    public const string DefaultFile = "skeletons/views.json";

    /// <summary>
    /// These names are both the required and the permitted members of a view, so a new config
    /// member must be added here as well as in ReadView.
    /// </summary>
    private static readonly string[] Members =
    [
        "ViewType", "Skeleton", "Direction", "AttackRange", "RangeAttackDelay", "ProjectileType", "RageProjectileType", "DamageVfx",
        "PreviewScale", "Animations", "Bones", "Timings", "Transforms", "Anchors", "Sounds",
    ];

    private static readonly string[] SoundMembers = ["Attack", "Hit", "Death"];

    /// <summary>The views by view type.</summary>
    /// <exception cref="InvalidDataException">Naming the file, the view and what is wrong.</exception>
    public static IReadOnlyDictionary<string, CharacterViewConfig> Read(string text, string file = DefaultFile)
    {
        JObject root;
        try
        {
            // A text whose root is not an object, such as a bare list, also raises
            // JsonReaderException and is reported as not JSON.
            root = JObject.Parse(text);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException($"{file}: not JSON: {e.Message}", e);
        }

        Only(root, ["Views"], file);
        if (root["Views"] is not JArray views)
        {
            throw new InvalidDataException($"{file}: 'Views' must be a list.");
        }

        // Ordinal comparison makes view types case-sensitive, so "Orc" and "orc" count as two
        // views.
        var result = new Dictionary<string, CharacterViewConfig>(StringComparer.Ordinal);
        for (var i = 0; i < views.Count; i++)
        {
            // Until the type is known, the view is named by its position counted from 1, so index
            // 0 reads "view #1".
            var where = $"{file}, view #{i + 1}";
            if (views[i] is not JObject view)
            {
                throw new InvalidDataException($"{where}: must be an object.");
            }

            // The type is read ahead of the member check so that later messages can name the view;
            // String therefore does its own test for a missing member.
            var type = String(view, "ViewType", where);
            where = $"{file}, view '{type}'";
            var config = ReadView(view, type, where);
            if (!result.TryAdd(type, config))
            {
                throw new InvalidDataException($"{where}: the view type is given twice.");
            }
        }

        return result;
    }

    private static CharacterViewConfig ReadView(JObject view, string type, string where)
    {
        // From here on each member is known to be present and not null, so the conversions below
        // only have to check kind and value.
        Only(view, Members, where);
        var skeleton = String(view, "Skeleton", where);
        if (!IsSafeKey(skeleton))
        {
            throw new InvalidDataException($"{where}: skeleton key '{skeleton}' may hold only A-Z a-z 0-9 _ . / - and no '..'.");
        }

        var direction = Number(view, "Direction", where);
        // The number is compared as a float, so 1 and 1.0 both pass, while 0 or 0.5 is refused.
        if (direction is not (1 or -1))
        {
            throw new InvalidDataException($"{where}: Direction is {direction}; it must be 1 or -1.");
        }

        var animations = Table<AnimationKey, string>(view, "Animations", where, (v, w) => StringValue(v, w));
        // Only these two animations are compulsory; a view may leave out other keys.
        foreach (var key in (ReadOnlySpan<AnimationKey>)[AnimationKey.Idle, AnimationKey.Attack])
        {
            if (!animations.ContainsKey(key))
            {
                throw new InvalidDataException($"{where}: Animations lacks '{key}'.");
            }
        }

        var anchors = Table<CharacterAnchor, string>(view, "Anchors", where, (v, w) => StringValue(v, w));
        // The loop runs over the enum itself, so a member added to CharacterAnchor at once becomes
        // required in each view of the file.
        foreach (var anchor in Enum.GetValues<CharacterAnchor>())
        {
            if (!anchors.ContainsKey(anchor))
            {
                throw new InvalidDataException($"{where}: Anchors lacks '{anchor}'.");
            }
        }

        var transforms = Table<CharacterTransform, string>(view, "Transforms", where, (v, w) => StringValue(v, w));
        var sounds = Object(view, "Sounds", where);
        Only(sounds, SoundMembers, $"{where}, Sounds");
        return new CharacterViewConfig
        {
            ViewType = type,
            Skeleton = skeleton,
            Direction = direction,
            AttackRange = NonNegative(view, "AttackRange", where),
            RangeAttackDelay = NonNegative(view, "RangeAttackDelay", where),
            ProjectileType = EnumValue<ProjectileType>(view["ProjectileType"], $"{where}, ProjectileType"),
            RageProjectileType = EnumValue<ProjectileType>(view["RageProjectileType"], $"{where}, RageProjectileType"),
            DamageVfx = EnumValue<VFXType>(view["DamageVfx"], $"{where}, DamageVfx"),
            PreviewScale = Positive(view, "PreviewScale", where),
            Animations = animations,
            Bones = Table<CharacterBones, string>(view, "Bones", where, (v, w) => StringValue(v, w)),
            Timings = Table<CharacterTimings, float>(view, "Timings", where, NonNegativeValue),
            Transforms = transforms,
            Anchors = anchors,
            AttackSounds = Clips(sounds, "Attack", where),
            HitSounds = Clips(sounds, "Hit", where),
            DeathSounds = Clips(sounds, "Death", where),
        };
    }

    /// <summary>A catalog key: letters, digits, '_', '.', '/', '-' only, and never '..'.</summary>
    public static bool IsSafeKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key such as "enemies/orc_1.skel" passes, while "a/../b", "a b" and the empty text
        // fail. Single dots are allowed, and only two in a row are refused.
        return key.Length > 0 && !key.Contains("..", StringComparison.Ordinal) &&
            key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '/' or '-');
    }

    /// <summary>
    /// Checks both directions: each listed name must be present, with a JSON null counting as
    /// missing, and each present name must be listed. A misspelt member is thus reported as a
    /// missing name first, since that loop runs first.
    /// </summary>
    private static void Only(JObject obj, string[] members, string where)
    {
        foreach (var name in members)
        {
            if (obj[name] is null || obj[name]!.Type == JTokenType.Null)
            {
                throw new InvalidDataException($"{where}: '{name}' is missing.");
            }
        }

        foreach (var property in obj.Properties())
        {
            if (Array.IndexOf(members, property.Name) < 0)
            {
                throw new InvalidDataException($"{where}: unknown member '{property.Name}'.");
            }
        }
    }

    private static JObject Object(JObject obj, string name, string where) =>
        obj[name] as JObject ?? throw new InvalidDataException($"{where}: '{name}' must be an object.");

    private static string String(JObject obj, string name, string where) =>
        obj[name] is null ? throw new InvalidDataException($"{where}: '{name}' is missing.") : StringValue(obj[name]!, $"{where}, {name}");

    /// <summary>
    /// Numbers and booleans are not converted to text. The length is taken without trimming, so a
    /// text of one space passes.
    /// </summary>
    private static string StringValue(JToken token, string where) =>
        token.Type == JTokenType.String && ((string)token!).Length > 0 ? (string)token! : throw new InvalidDataException($"{where}: must be a non-empty text.");

    /// <summary>
    /// Accepts integer and decimal tokens alike; a number in quotes is a string token and is
    /// refused.
    /// </summary>
    private static float Number(JObject obj, string name, string where) =>
        obj[name] is { Type: JTokenType.Integer or JTokenType.Float } token
            ? token.Value<float>()
            : throw new InvalidDataException($"{where}: '{name}' must be a number.");

    /// <summary>
    /// The "is var" pattern always matches and only names the number for the comparison. NaN fails
    /// that comparison and is refused too.
    /// </summary>
    private static float NonNegative(JObject obj, string name, string where) =>
        Number(obj, name, where) is var value && value >= 0 ? value : throw new InvalidDataException($"{where}: '{name}' must not be negative.");

    private static float Positive(JObject obj, string name, string where) =>
        Number(obj, name, where) is var value && value > 0 ? value : throw new InvalidDataException($"{where}: '{name}' must be above 0.");

    /// <summary>
    /// Works on a token rather than a named member, so that Table can use it as the reader of each
    /// timing.
    /// </summary>
    private static float NonNegativeValue(JToken token, string where) =>
        token is { Type: JTokenType.Integer or JTokenType.Float } && token.Value<float>() >= 0
            ? token.Value<float>()
            : throw new InvalidDataException($"{where}: must be a number of 0 or more.");

    private static T EnumValue<T>(JToken? token, string where)
        where T : struct, Enum
    {
        var name = token?.Type == JTokenType.String ? (string)token! : null;
        // TryParse would also accept numeric text, so a name starting with a digit or a minus is
        // refused before it: "2" is no valid CharacterAnchor, but "Damage" is. IsDefined then
        // drops parsed values that match no member, and case must match exactly.
        return name is not null && !char.IsAsciiDigit(name[0]) && name[0] != '-' && Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new InvalidDataException($"{where}: '{token}' is no {typeof(T).Name}.");
    }

    private static Dictionary<TKey, TValue> Table<TKey, TValue>(JObject view, string name, string where, Func<JToken, string, TValue> read)
        where TKey : struct, Enum
    {
        var table = new Dictionary<TKey, TValue>();
        foreach (var property in Object(view, name, where).Properties())
        {
            var at = $"{where}, {name}.{property.Name}";
            // The property name is wrapped in a token so that keys pass the same enum check as
            // values.
            var key = EnumValue<TKey>(new JValue(property.Name), at);
            // The reader receives the full path, so a bad entry is reported as, for instance,
            // "Timings." followed by its key.
            table[key] = read(property.Value, at);
        }

        return table;
    }

    private static List<AudioClipType> Clips(JObject sounds, string name, string where)
    {
        var at = $"{where}, Sounds.{name}";
        if (sounds[name] is not JArray list)
        {
            throw new InvalidDataException($"{at}: must be a list.");
        }

        // Positions count from 0 here, so the first bad attack clip reads "Sounds.Attack[0]". An
        // empty list is allowed, and CharacterSoundData then answers with AudioClipType.core.
        return [.. list.Select((clip, i) => EnumValue<AudioClipType>(clip, $"{at}[{i.ToString(CultureInfo.InvariantCulture)}]"))];
    }
}
