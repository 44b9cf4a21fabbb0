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

    /// <summary>Applies each reward in order; one that fails is logged and the others still apply.</summary>
    public void Apply(Core.User.IUserData user, RewardSource source)
    {
        foreach (var reward in rewards)
        {
            try
            {
                reward.Apply(user, source);
            }
#pragma warning disable CA1031 // One broken reward must not cost the player the others.
            catch (Exception e)
#pragma warning restore CA1031
            {
                Engine.Logging.EngineLog.Error(e.Message);
            }
        }
    }
}
