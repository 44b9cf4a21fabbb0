/*
 * Compares two hand-free lists with what reflection finds in the assembly that holds
 * GameContentLoaders: the builders from GameTemplateBuilders.CreateAll and the reward classes
 * RewardConvertorHelper can look up. The first two tests start from the shared GameTypes array and
 * compare in both directions, so a surplus entry fails as well as a missing one. The third gives a
 * registry two builders of one name and expects a refusal.
 */
using System.Reflection;
using Core.Resource;
using Engine.Templates;
using Game.Model;

namespace Brightquill.Game.Tests.Net.Resources;

/// <summary>The lists the compiler makes of the game's template builders and reward classes hold exactly what a look through
/// the game's types finds, so a class added anywhere in the game is on them.</summary>
public sealed class CompiledTypeListTests
{
    private static readonly Type[] GameTypes = typeof(GameContentLoaders).Assembly.GetTypes();

    [Fact]
    public void TheBuilderListHoldsOneOfEveryConcreteBuilderOfTheGame()
    {
        // GetConstructor with no types sees public parameterless constructors only, so a builder
        // that needs arguments is not expected on the list.
        var found = GameTypes
            .Where(t => t is { IsAbstract: false, IsGenericTypeDefinition: false } && typeof(TemplateBuilder).IsAssignableFrom(t)
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal);

        var listed = GameTemplateBuilders.CreateAll();

        // Both sides are sorted because their orders are unrelated; a builder listed twice still
        // fails, as the sequences are compared item by item.
        Assert.Equal(found, listed.Select(b => b.GetType().FullName).Order(StringComparer.Ordinal));
        var registry = new TemplateRegistry();
        Assert.Equal(listed.Length, registry.RegisterBuilders(listed));
        Assert.Equal(listed.Select(b => b.Name).Order(StringComparer.Ordinal), registry.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryRewardClassIsFoundByTheRewardTypeItsAttributeNames()
    {
        var rewards = GameTypes
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IReward).IsAssignableFrom(t))
            .Select(t => (Class: t, Help: t.GetCustomAttribute<RewardHelpAttribute>()))
            .Where(r => r.Help is not null)
            .ToList();

        // Assert.All passes on an empty list, so a filter that matched nothing would otherwise go
        // unnoticed.
        Assert.NotEmpty(rewards);
        Assert.All(rewards, r =>
        {
            Assert.True(RewardConvertorHelper.GetType(r.Help!.Type, out var found), $"{r.Class.FullName} is not registered");
            Assert.Equal(r.Class, found);
        });
        // The reverse check: a reward type that no class's attribute names must not be found
        // either.
        var unused = Enum.GetValues<RewardType>().Except(rewards.Select(r => r.Help!.Type)).ToList();
        Assert.All(unused, t => Assert.False(RewardConvertorHelper.GetType(t, out _), $"{t} has no reward class but was found"));
    }

    [Fact]
    public void TwoBuildersOfOneNameAreRefused()
    {
        var registry = new TemplateRegistry();

        var error = Assert.Throws<InvalidOperationException>(() => registry.RegisterBuilders([new NamedBuilder("Twin"), new NamedBuilder("Twin")]));

        Assert.Contains("both make 'Twin'", error.Message, StringComparison.Ordinal);
    }

    private sealed class NamedBuilder(string name) : TemplateBuilder
    {
        public override string Name => name;

        public override void Build(Engine.Scene.SceneObject root)
        {
        }
    }
}
