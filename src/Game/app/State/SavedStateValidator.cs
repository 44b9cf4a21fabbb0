using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Logging;
using Newtonsoft.Json;

namespace Core.User;

/// <summary>Decides whether a state read from a file is one the start-up can run on; a state that is not counts as damaged.</summary>
/// <remarks>
/// The checks: the records the default state and the first-run fill provide (statistics with a player id, the hero,
/// the wallet, the languages) are there; no saved member declared non-null holds null; the current and the highest
/// completed location are positions in a non-empty location list; the version and the level count are not negative.
/// Members an older file lacks keep their defaults and pass, so a valid old state still loads and is migrated; an
/// absent or empty location list passes too, since the location controller fills it. A negative currency amount is
/// repaired (set to 0, with a warning) rather than costing the player the whole state.
/// </remarks>
public sealed class SavedStateValidator
{
    // What each record type saves and may not hold null, read once per process: reading nullability is the slow part.
    private static readonly ConcurrentDictionary<Type, SavedMember[]> Plans = new();
    private static readonly Lock PlanGate = new();

    // Not safe across threads; used under the gate only.
    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>Reads the saved members of the state's records ahead, so a check on the start-up's main thread finds them
    /// read; safe to run on a worker while a check runs.</summary>
    public static void Prepare()
    {
        var pending = new Stack<Type>([typeof(UserData)]);
        var seen = new HashSet<Type>();
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type))
            {
                continue;
            }

            if (IsOwnRecord(type))
            {
                foreach (var member in PlanOf(type))
                {
                    pending.Push(member.Property.PropertyType);
                }
            }
            else if (type.IsArray)
            {
                pending.Push(type.GetElementType()!);
            }

            if (type.IsGenericType)
            {
                foreach (var argument in type.GetGenericArguments())
                {
                    pending.Push(argument);
                }
            }
        }
    }

    /// <summary>
    /// Repairs what can be repaired in place, then returns what is wrong with the state, one short text per problem
    /// naming the member (never its value); empty when usable.
    /// </summary>
    public IReadOnlyList<string> FindProblems(UserData state)
    {
        var problems = new List<string>();
        if (state.GameData is null)
        {
            state.GameData = new UserGameData();
            EngineLog.Warning("Saved state repaired: GameData was null and is now a new record");
        }

        CheckRequiredRecords(state, problems);
        CheckDeclaredNonNull(state, "", problems, new HashSet<object>(ReferenceEqualityComparer.Instance));
        CheckLocations(state.GameData, problems);
        CheckAmounts(state, problems);
        return problems;
    }

    private static void CheckRequiredRecords(UserData state, List<string> problems)
    {
        if (state.StatisticData is null)
        {
            problems.Add("StatisticData is missing");
        }
        else if (!Guid.TryParseExact(state.StatisticData.UserId, "D", out _))
        {
            // The A/B slots are read from the id's hexadecimal digits, so anything else is no player id.
            problems.Add("StatisticData.UserId is not a player id");
        }

        if (state.CharacterData is null)
        {
            problems.Add("CharacterData is missing");
        }

        if (state.UserCurrencyData is null)
        {
            problems.Add("UserCurrencyData is missing");
        }

        if (state.LanguagesData is null)
        {
            problems.Add("LanguagesData is missing");
        }
    }

    private static void CheckLocations(UserGameData? game, List<string> problems)
    {
        if (game?.LocationsData is not { } locations)
        {
            return;
        }

        if (locations.Count == 0)
        {
            return;
        }

        if (game.CurrentLocationIndex < 0 || game.CurrentLocationIndex >= locations.Count)
        {
            problems.Add("GameData.CurrentLocationIndex is not a position in GameData.LocationsData");
        }

        if (game.MaxCompletedLocationIndex < -1 || game.MaxCompletedLocationIndex >= locations.Count)
        {
            problems.Add("GameData.MaxCompletedLocationIndex is not -1 or a position in GameData.LocationsData");
        }

        for (var i = 0; i < locations.Count; i++)
        {
            if (locations[i] is { CompletedWaves: < -1 })
            {
                problems.Add($"GameData.LocationsData[{i}].CompletedWaves is below -1");
            }
        }
    }

    private static void CheckAmounts(UserData state, List<string> problems)
    {
        if (state.Version < 0)
        {
            problems.Add("Version is negative");
        }

        if (state.MaxCompletedLevel < 0)
        {
            problems.Add("MaxCompletedLevel is negative");
        }

        if (state.UserCurrencyData is not { } wallet)
        {
            return;
        }

        foreach (var (name, amounts) in new[]
        {
            ("Currencies", wallet.Currencies),
            ("SpendCurrencies", wallet.SpendCurrencies),
            ("ReceivedCurrencies", wallet.ReceivedCurrencies),
        })
        {
            foreach (var (type, amount) in amounts ?? [])
            {
                if (amount is { Value: < 0 })
                {
                    amount.Value = 0;
                    EngineLog.Warning($"Saved state repaired: UserCurrencyData.{name}.{type} was negative and is now 0");
                }
            }
        }
    }

    // Walks the saved members of the game's own records; an explicit null where the record declares a value would fail later, far from the file.
    private void CheckDeclaredNonNull(object record, string path, List<string> problems, HashSet<object> visited)
    {
        if (!visited.Add(record))
        {
            return;
        }

        foreach (var member in PlanOf(record.GetType()))
        {
            var memberPath = path.Length == 0 ? member.Property.Name : path + "." + member.Property.Name;
            CheckValue(member.Property.GetValue(record), member.Nullability, memberPath, problems, visited);
        }
    }

    private static SavedMember[] PlanOf(Type type)
    {
        if (Plans.TryGetValue(type, out var plan))
        {
            return plan;
        }

        lock (PlanGate)
        {
            return Plans.GetOrAdd(type, ReadPlan);
        }
    }

    private static SavedMember[] ReadPlan(Type type)
    {
        var members = new List<SavedMember>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsPublic: true }
                || property.IsDefined(typeof(JsonIgnoreAttribute)) || property.PropertyType.IsValueType)
            {
                continue;
            }

            members.Add(new SavedMember(property, Nullability.Create(property)));
        }

        return [.. members];
    }

    private void CheckValue(object? value, NullabilityInfo info, string path, List<string> problems, HashSet<object> visited)
    {
        if (value is null)
        {
            if (info.ReadState == NullabilityState.NotNull)
            {
                problems.Add(path + " is null");
            }

            return;
        }

        if (value is string)
        {
            return;
        }

        if (value is IDictionary dictionary)
        {
            var valueInfo = info.GenericTypeArguments.Length == 2 ? info.GenericTypeArguments[1] : null;
            foreach (DictionaryEntry entry in dictionary)
            {
                CheckElement(entry.Value, valueInfo, $"{path}.{entry.Key}", problems, visited);
            }

            return;
        }

        if (value is IEnumerable items)
        {
            var itemInfo = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
            var index = 0;
            foreach (var item in items)
            {
                CheckElement(item, itemInfo, $"{path}[{index++}]", problems, visited);
            }

            return;
        }

        if (IsOwnRecord(value.GetType()))
        {
            CheckDeclaredNonNull(value, path, problems, visited);
        }
    }

    private void CheckElement(object? value, NullabilityInfo? info, string path, List<string> problems, HashSet<object> visited)
    {
        if (info is not null)
        {
            CheckValue(value, info, path, problems, visited);
        }
        else if (value is not null && IsOwnRecord(value.GetType()))
        {
            CheckDeclaredNonNull(value, path, problems, visited);
        }
    }

    private static bool IsOwnRecord(Type type) =>
        type is { IsClass: true, Namespace: { } ns } && (ns.StartsWith("Core.", StringComparison.Ordinal) || ns.StartsWith("Game.", StringComparison.Ordinal));

    private sealed record SavedMember(PropertyInfo Property, NullabilityInfo Nullability);
}
