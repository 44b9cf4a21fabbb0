/*
 * Tests the step that makes JSON contracts ahead of use: its walk over a graph of types, and the
 * list of types it starts from. The first test walks the small private classes below, where Root
 * leads to Member, Item, Key and Value, and Member leads on to Deep. The second checks the
 * start-up list and that config readers use the shared resolver instance.
 */
using Core.Configs;
using Core.Resource;
using Core.User;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Net.Resources;

public sealed class JsonContractWarmUpTests
{
    [Fact]
    public void TheWalkReachesMembersItemsKeysAndValuesAndGoesOnPastATypeWhoseContractFails()
    {
        // Clashing stands first, so Root is reached only if the walk carries on after a failed
        // contract.
        var reached = JsonContractWarmUp.Make([typeof(Clashing), typeof(Root)]);

        Assert.Contains(typeof(Clashing), reached);
        // Deep lies two steps from Root and inside an array, so finding it shows that the walk
        // recurses and looks through arrays.
        foreach (var type in new[] { typeof(Root), typeof(Member), typeof(Item), typeof(Key), typeof(Value), typeof(Deep) })
        {
            Assert.Contains(type, reached);
        }

        Assert.DoesNotContain(typeof(Hidden), reached);
        // Proves that Clashing really fails; otherwise the test would say nothing about going on
        // past a failure.
        Assert.Throws<JsonSerializationException>(() => ReflectionContractResolver.Instance.ResolveContract(typeof(Clashing)));
    }

    [Fact]
    public void TheStartUpTypesAreTheStateAndEveryModelFileAndTheReadersShareTheResolverTheWarmUpFills()
    {
        var roots = JsonContractWarmUp.StartUpTypes();
        Assert.Contains(typeof(UserData), roots);
        // The expected models are read from the attribute, so a newly marked property is checked
        // without a change here.
        var models = typeof(SystemModel).GetProperties().Where(p => p.GetCustomAttributes(typeof(ModelFileAttribute), false).Length > 0).ToList();
        Assert.NotEmpty(models);
        Assert.All(models, m => Assert.Contains(m.PropertyType, roots));
        Assert.Contains(typeof(global::Game.Model.Abilities.AbilityComponent.DamagePercentComponent), roots);

        var warmed = ReflectionContractResolver.Instance;
        // Contracts made through one resolver help only readers that use the same instance, even
        // when the caller passes settings of its own.
        Assert.Same(warmed, ConfigJsonUtility.CreateReader().ContractResolver);
        Assert.Same(warmed, ConfigJsonUtility.CreateReader(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error }).ContractResolver);
    }

    private sealed class Root
    {
        public Member? Member { get; set; }

        public List<Item> Items { get; set; } = [];

        public Dictionary<Key, Value> ByKey { get; set; } = [];

        [JsonIgnore]
        public Hidden? Hidden { get; set; }
    }

    private sealed class Member
    {
        public Deep[] Deep { get; set; } = [];
    }

    private sealed class Item;

    private sealed record Key(int Id);

    private sealed class Value;

    private sealed class Deep;

    private sealed class Hidden;

    // Two members under one name: the library refuses to make a contract for it.
    private sealed class Clashing
    {
        [JsonProperty("same")]
        public int First { get; set; }

        [JsonProperty("same")]
        public int Second { get; set; }
    }
}
