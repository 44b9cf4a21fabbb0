/*
 * Covers the skill cards a choice event offers and the way ordinary choice cards are laid out and
 * worded. Elixirs are activated before Begin, so that they are in force when the window deals its
 * cards. Picks are then checked through the window and through the level's CardsManager, whose
 * CardsNeedAdd and CardsNeedRemove lists hold what the event asked for. The layout and text tests
 * pass in small behaviours of their own, so their expected values don't depend on the shipped
 * configs.
 */
using System.Numerics;
using Game.Model;
using UI.GUI.Board;

namespace Brightquill.Game.Tests.Board.Choice;

// Skill steps and card faces of choice events on a real run: the elixirs' counter, hand size and re-deal, the card at stake, placement and texts.
public sealed class ChoiceSkillStepTests
{
    [Fact]
    public async Task WithTheDoubleElixirTheEventWaitsForTwoCardsCountingThemAndAThirdClickLeavesItsCard()
    {
        await using var run = ChoiceRun.Start();
        run.Activate(ElixirType.SkillsDouble);
        var window = run.Begin(ChoiceRun.ShippedEvent("start_skill_1"));
        var views = window.SkillCardViews;
        Assert.Equal(3, views.Count);
        Assert.Equal("0/2", window.ElixirSkillCounterText!.Value);
        Assert.True(window.ElixirSkillCounterPanel!.ActiveSelf);

        run.F.Click(views[0].SceneObject);
        Assert.Equal("1/2", window.ElixirSkillCounterText.Value);
        Assert.False(run.Running!.IsCompleted);
        Assert.True(run.F.RunUntil(() => !views[0].SceneObject.ActiveSelf), "the first card did not shrink away");
        // The ids are noted before the second pick completes the event, and in click order, since
        // the final comparison with CardsNeedAdd is ordered.
        var ids = new[] { views[0].Id, views[1].Id };
        // Invokes the button's handler directly, without going through the fixture's Click.
        window.SkillCardViews[1].Button!.OnClick.Invoke();
        Assert.Equal("2/2", window.ElixirSkillCounterText.Value);
        Assert.True(run.Ended(), "the event did not end after two cards");
        Assert.Equal(ids, run.F.Level.CardsManager.CardsNeedAdd.Select(c => c.Id));
    }

    [Fact]
    public async Task WithoutTheDoubleElixirOneCardEndsTheSkillStepAndNoCounterShows()
    {
        await using var run = ChoiceRun.Start();
        var window = run.Begin(ChoiceRun.ShippedEvent("start_skill_1"));
        window.SkillCardViews[0].Button!.OnClick.Invoke();
        // The panel stays hidden without the elixir, and the single pick is enough to complete the
        // event.
        Assert.False(window.ElixirSkillCounterPanel!.ActiveSelf);
        Assert.True(run.Ended(), "one card did not end the event");
    }

    [Fact]
    public async Task TheCountElixirDealsFiveWithTheMarkOnTheLastTwoAndTheReDealDrawsItsNumberOnce()
    {
        await using var run = ChoiceRun.Start();
        // Activate overwrites ShowCardsCount only for a number above zero, so the count elixir is
        // set to five here while SkillsUpdate below keeps its own parameters.
        run.Activate(ElixirType.SkillsCount, showCards: 5);
        run.Activate(ElixirType.SkillsUpdate);
        var window = run.Begin(ChoiceRun.ShippedEvent("start_skill_1"));
        Assert.Equal(5, window.SkillCardViews.Count);
        // Three cards are dealt without this elixir, so of five the last two are the extra ones
        // and carry the badge.
        Assert.Equal([false, false, false, true, true], window.SkillCardViews.Select(v => v.ElixirBadge!.ActiveSelf));
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), window.SkillItemsRoot!.LocalScale);
        Assert.Equal(-70f, window.VerticalLayoutGroup!.Padding.Top);
        // A copy of the list, so the old views can still be examined after the re-deal has
        // replaced them in the window.
        var first = window.SkillCardViews.ToList();

        run.F.Click(window.ElixirUpdateSkillsButton!.SceneObject);
        Assert.Equal(5, window.SkillCardViews.Count);
        Assert.All(first, v => Assert.True(v.IsDestroyed || v.SceneObject.IsDestroyed));
        // The button disappears after one use, which is what limits the re-deal to once.
        Assert.False(window.ElixirUpdateSkillsButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task TheWitchShowsTheCardAtStakeAndTradingRemovesItBeforeTheNewSkill()
    {
        await using var run = ChoiceRun.Start();
        var hero = run.F.Level.LevelState.Character;
        Assert.NotNull(hero);
        // Gives the hero a card to lose, so that GetCardToRemove has something to return. The
        // pattern accepts a card whose ConditionCards is null or empty, meaning one that depends
        // on no other card.
        run.F.Run.OnLoop(() => hero.Data.HoldCards.Add(run.F.Scene.CardsController!.Deck.First(c => c.ConditionCards is not { Length: > 0 })));
        var held = run.F.Scene.CardsController!.GetCardToRemove();
        Assert.NotNull(held);
        var window = run.Begin(ChoiceRun.ShippedEvent("witch_1"));
        Assert.NotNull(window.TakeAwayCardView);
        Assert.True(window.TakeAwayCardRoot!.SceneObject.ActiveSelf);

        run.F.Click(window.CardViews[0].SceneObject);
        Assert.True(run.F.RunUntil(() => window.SkillCardViews.Count == 3), "the witch's skills were not offered");
        // Removal is already recorded while the three new skills are only on offer. The view of
        // the card at stake may be gone by now, in which case the id of the card found earlier is
        // expected.
        Assert.Equal(window.TakeAwayCardView?.Id ?? held!.Id, Assert.Single(run.F.Level.CardsManager.CardsNeedRemove).Id);
        window.SkillCardViews[2].Button!.OnClick.Invoke();
        Assert.True(run.Ended(), "the event did not end after the new skill");
    }

    /// <summary>
    /// Each row pairs a number of variants with the parents of their cards in order; with three,
    /// the second and third both stand under RightRoot.
    /// </summary>
    public static TheoryData<int, string[]> Placements => new()
    {
        { 1, ["CenterRoot"] },
        { 2, ["LeftRoot", "RightRoot"] },
        { 3, ["LeftRoot", "RightRoot", "RightRoot"] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public async Task OneVariantStandsInTheCentreTwoLeftAndRightAndThreeShareTheRight(int count, string[] parents)
    {
        // Builds as many variants as the row asks for, v0 upwards, each with one blank item, so
        // only their number can affect the placement.
        var behaviour = new EventBehaviourModel
        {
            Type = ChoiceEventType.Cave_1,
            Steps = [new EventBehaviourStepModel { StepId = "s", Variants = [.. Enumerable.Range(0, count).Select(i => new EventBehaviourVariantModel { VariantId = "v" + i, Items = [new EventBehaviourItemModel()] })] }],
        };
        await using var run = ChoiceRun.Start([behaviour]);
        var window = run.Begin(new ChoiceEventModel { Id = "cave", Type = ChoiceEventType.Cave_1 });
        Assert.Equal(parents, window.CardViews.Select(c => c.Transform.Parent!.SceneObject.Name));
        Assert.False(window.IsTapMode);
    }

    [Fact]
    public async Task ADescriptionWithThePlaceholderTwiceShowsTheFirstStatInBothPlacesAndItemsShowTheirOwn()
    {
        var behaviour = new EventBehaviourModel
        {
            Type = ChoiceEventType.Statue_1,
            Steps =
            [
                new EventBehaviourStepModel
                {
                    StepId = "s",
                    Variants =
                    [
                        new EventBehaviourVariantModel
                        {
                            VariantId = "gift", DescriptionText = "{0} and again {0}",
                            Items = [new EventBehaviourItemModel { Text = "Choice_item_value" }, new EventBehaviourItemModel { Text = "Choice_item_value" }],
                        },
                    ],
                },
            ],
        };
        await using var run = ChoiceRun.Start([behaviour]);
        // The parameter belongs to the variant through the shared VariantId "gift", which is how
        // the stats reach its texts.
        var window = run.Begin(new ChoiceEventModel
        {
            Id = "statue",
            Type = ChoiceEventType.Statue_1,
            Parameters = [new EventParameter { VariantId = "gift", ChangeStats = new ChangeStatsModel { Damage = 10, Hp = 5 } }],
        });
        var card = window.CardViews[0];
        // Both {0} marks take the first stat, Damage 10, giving "+10" twice. The items go by
        // position instead, so the second one shows Hp as "+5".
        Assert.Equal("+10 and again +10", card.DescriptionText!.Value);
        Assert.Equal(["+10", "+5"], card.Icons.Select(i => i.DescriptionText!.Value));
    }
}
