using System.Reflection;
using Core.Configs;
using Core.Locale;
using Core.User;
using Engine.Serialization;
using Game.Model;
using Game.Model.Abilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Core.Resource;

/// <summary>Makes the JSON library's contracts (its reflected map of each type's members) for the types the start-up reads,
/// on a worker thread while the main thread brings the engine up, so the readers on the main thread find them made.</summary>
/// <remarks>The readers share one resolver, which keeps each contract once made; making one is reflection only, so doing
/// it early or twice changes nothing but where the time is spent.</remarks>
public static class JsonContractWarmUp
{
    /// <summary>The state, the configuration root's model files, the ability components they name by kind, the language
    /// list and the level files.</summary>
    public static IReadOnlyList<Type> StartUpTypes()
    {
        var models = typeof(SystemModel).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetCustomAttribute<ModelFileAttribute>() is not null)
            .Select(p => p.PropertyType);
        var components = Enum.GetValues<AbilityComponentType>()
            .Select(kind => AbilityComponentConvertorHelper.GetType(kind, out var type) ? type : null)
            .OfType<Type>();
        return [typeof(UserData), typeof(ABTestModel), .. models, .. components, typeof(LanguageData[]), typeof(LevelData), typeof(BattleEnemyModels), typeof(WavesModel)];
    }

    /// <summary>Makes the contracts of the types and of every type their members, items, keys and values reach; a type
    /// whose contract cannot be made is left for its reader to report, and the rest go on. Returns the types reached.</summary>
    public static IReadOnlySet<Type> Make(IEnumerable<Type> roots)
    {
        var resolver = ReflectionContractResolver.Instance;
        var reached = new HashSet<Type>();
        // Pushed last first, so the roots are taken in the order given: the start-up lists them as it reads them.
        var pending = new Stack<Type>(roots.Reverse());
        while (pending.TryPop(out var type))
        {
            if (!reached.Add(type) || type.IsPrimitive || type == typeof(string))
            {
                continue;
            }

            JsonContract contract;
            try
            {
                contract = resolver.ResolveContract(type);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException)
            {
                continue;
            }

            switch (contract)
            {
                case JsonObjectContract obj:
                    foreach (var property in obj.Properties)
                    {
                        if (!property.Ignored && property.PropertyType is { } member)
                        {
                            pending.Push(member);
                        }
                    }

                    break;
                case JsonArrayContract { CollectionItemType: { } item }:
                    pending.Push(item);
                    break;
                case JsonDictionaryContract dictionary:
                    if (dictionary.DictionaryKeyType is { } key)
                    {
                        pending.Push(key);
                    }

                    if (dictionary.DictionaryValueType is { } value)
                    {
                        pending.Push(value);
                    }

                    break;
            }
        }

        return reached;
    }
}
