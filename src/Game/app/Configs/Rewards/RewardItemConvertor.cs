/*
 * Turns a JSON array into a List of IReward for RewardModel.rewards. Each element's type is looked
 * up in RewardConvertorHelper, and the class found there is deserialized from the same element.
 * Faulty elements go to Refuse, which throws or lets the loop skip them.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Model;

/// <summary>Reads a reward list, each element's class chosen by its "Type"; unknown or missing types are skipped.</summary>
/// <remarks>Under a serializer that refuses unknown members (the content check), such an element is refused, named by its position.</remarks>
public sealed class RewardItemConvertor : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(IReward);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        var strict = serializer.MissingMemberHandling == MissingMemberHandling.Error;
        var array = JArray.Load(reader);
        var rewards = new List<IReward>();
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JObject element)
            {
                Refuse(strict, i, "is not an object");
                continue;
            }

            // The lookup ignores case, so "type" works as well as "Type".
            var typeToken = element.GetValue("Type", StringComparison.OrdinalIgnoreCase);
            if (typeToken is null)
            {
                Refuse(strict, i, "has no \"Type\"");
                continue;
            }

            RewardType type;
            try
            {
                type = typeToken.ToObject<RewardType>();
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                Refuse(strict, i, $"has the unknown \"Type\" {typeToken}");
                continue;
            }

            // Numbers convert to the enum even when undefined: 2 passes the conversion above
            // without an exception and is stopped here, having no registered class.
            if (type == RewardType.none || !RewardConvertorHelper.GetType(type, out var rewardClass))
            {
                Refuse(strict, i, $"has the \"Type\" {typeToken}, which no reward class stands for");
                continue;
            }

            // Strict reading hands on the caller's serializer so unknown members inside the reward
            // fail too; otherwise JsonConvert's own defaults apply.
            var reward = strict ? element.ToObject(rewardClass!, serializer) : JsonConvert.DeserializeObject(element.ToString(), rewardClass!);
            if (reward is IReward read)
            {
                rewards.Add(read);
            }
        }

        return rewards;
    }

    /// <summary>
    /// Returns normally when not strict, so each caller must follow it with continue.
    /// </summary>
    private static void Refuse(bool strict, int index, string problem)
    {
        if (strict)
        {
            throw new JsonSerializationException($"rewards[{index}] {problem}");
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException("Reward lists are not written.");
}
