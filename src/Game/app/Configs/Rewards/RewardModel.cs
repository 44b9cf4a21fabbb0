using Newtonsoft.Json;

namespace Game.Model;

/// <summary>A reward bundle of the configuration: an id and its typed rewards.</summary>
public sealed class RewardModel
{
    public RewardModel()
    {
    }

    public RewardModel(IReward reward) => rewards.Add(reward);

    public string? id { get; set; }

    [JsonConverter(typeof(RewardItemConvertor))]
    public List<IReward> rewards { get; set; } = [];

    public IReward? GetRewardByType(RewardType type) => rewards.FirstOrDefault(r => r.Type == type);

    public T? GetReward<T>() where T : class, IReward => rewards.OfType<T>().FirstOrDefault();
}
