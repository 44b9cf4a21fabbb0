using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Model;

/// <summary>Reads a reward list, each element's class chosen by its "Type"; unknown or missing types are skipped.</summary>
public sealed class RewardItemConvertor : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(IReward);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var array = JArray.Load(reader);
        var rewards = new List<IReward>();
        foreach (var element in array.OfType<JObject>())
        {
            var typeToken = element.GetValue("Type", StringComparison.OrdinalIgnoreCase);
            if (typeToken is null)
            {
                continue;
            }

            var type = typeToken.ToObject<RewardType>();
            if (type == RewardType.none || !RewardConvertorHelper.GetType(type, out var rewardClass))
            {
                continue;
            }

            if (JsonConvert.DeserializeObject(element.ToString(), rewardClass!) is IReward reward)
            {
                rewards.Add(reward);
            }
        }

        return rewards;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException("Reward lists are not written.");
}
