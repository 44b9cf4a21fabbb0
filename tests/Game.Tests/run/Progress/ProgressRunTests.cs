/*
 * Drives a run through ProgressRunFixture by feeding experience and stepping time, then checks the
 * levels, the pause, the window requests and the cards the hero ends up with. Each test starts a
 * fixture from level rows (level, experience to leave it, card rarity), changes state inside
 * OnLoop, advances with Seconds or Within, and answers a window with Take. CurrentLevel moves when
 * the experience arrives, while LastRewardedLevel follows once the reward sequence has dealt with
 * the level. The gap between the two shows what is still owed.
 */
using Brightquill.Game.Tests.Battle.Progress;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Brightquill.Game.Tests.Run.Progress;

// Progress through the real run scene: kills raise the hero's level, each level pauses the run for a level-up window whose cards change the hero.
public sealed class ProgressRunTests
{
    /// <summary>
    /// Weight and Level are the same for every card built here, so cards differ only in id, rarity,
    /// stat and bonus.
    /// </summary>
    private static CardModel Stat(string id, CardRarity rarity, StatName stat, float bonus) =>
        new() { Id = id, Rarity = rarity, Type = CardType.Stat, Weight = 1, Level = 1, Stats = new() { [stat] = bonus } };

    /// <summary>
    /// Three cards per rarity, one for each stat, so three different cards of one rarity are that
    /// whole rarity and include exactly one damage card. Tests that pick with Single rely on this.
    /// </summary>
    private static CardsModel Deck() => new()
    {
        Cards =
        [
            Stat("atkC", CardRarity.Common, StatName.Damage, 0.1f), Stat("hpC", CardRarity.Common, StatName.MaxHealth, 0.1f), Stat("defC", CardRarity.Common, StatName.Protection, 0.5f),
            Stat("atkE", CardRarity.Epic, StatName.Damage, 0.1f), Stat("hpE", CardRarity.Epic, StatName.MaxHealth, 0.2f), Stat("defE", CardRarity.Epic, StatName.Protection, 1f),
        ],
    };

    [Fact]
    public async Task TwoKillsOfSixtyReachLevelTwoAndAfterTheWaitTheRunPausesForThreeCardsOfOneRarityWhoseDamageCardRaisesTheHero()
    {
        // Leaving level 1 costs 100, so two kills of 60 give 120: level 2 with 20 left over.
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 100, CardRarity.Common), (2, 150, CardRarity.Common)), Deck());
        var level = f.Level;
        f.OnLoop(() => level.LevelState.ExpBattleReward = 60);

        // Adding a DieData entry counts as a kill; the experience comes from ExpBattleReward, so
        // the null argument does not matter to the result.
        f.OnLoop(() => level.CombatData.DieData.Add(new DieData(null)));
        Assert.Equal((1, 60L), (level.LevelState.CurrentLevel, level.LevelState.Exp));
        f.Seconds(1);
        Assert.False(f.Rewards.IsVisualizingLevels);
        f.OnLoop(() => level.CombatData.DieData.Add(new DieData(null)));
        Assert.Equal((2, 20L), (level.LevelState.CurrentLevel, level.LevelState.Exp));
        // Each kill leaves its own status of 60 on the hero; they are not merged into one of 120.
        Assert.Equal([60f, 60f], level.StatusesManager.StatusTasks.Where(t => t.ViewStatusType == ViewStatusType.Exp && t.Character == f.Hero).Select(t => t.Value));

        // Together with the bounded wait below, this places the window between 0.75 and 0.95
        // seconds after the kill that gained the level.
        f.Seconds(0.75);
        Assert.Equal(0, f.LevelUpRequests);
        Assert.False(f.Scene.IsPause);
        Assert.True(f.Within(() => f.LevelUpRequests == 1, 0.2), "no level-up window was asked for");
        Assert.True(f.Scene.IsPause);
        Assert.Equal(0f, level.TimeConfig.TimeMultiplier);

        var offer = f.OfferedCards();
        Assert.Equal(3, offer.Count);
        Assert.Single(offer.Select(c => c.Rarity).Distinct());
        Assert.Equal(3, offer.Select(c => c.Id).Distinct().Count());
        Assert.Equal(10f, f.Hero.GetStatValue(StatName.Damage));

        // Both damage cards carry a bonus of 0.1, so whichever rarity was drawn, damage goes from
        // 10 to 10 + 0.1 × 10 = 11.
        f.Take(offer.Single(c => c.Stats!.ContainsKey(StatName.Damage)));

        Assert.Equal(11f, f.Hero.GetStatValue(StatName.Damage));
        Assert.Equal(1f, level.TimeConfig.TimeMultiplier);
        Assert.True(f.Within(() => !f.Rewards.IsVisualizingLevels, 1), "the sequence did not end");
        Assert.Equal(2, level.LevelState.LastRewardedLevel);
        Assert.Equal(1, f.LevelUpRequests);
    }

    [Fact]
    public async Task TwoLevelsFromOneAdditionOpenTwoWindowsTheSecondAFifthOfASecondAfterTheFirstCloses()
    {
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 100, CardRarity.Epic), (2, 150, CardRarity.Common), (3, 200, CardRarity.Common)), Deck());

        // 260 pays for both levels at once: 100 to leave level 1, 150 to leave level 2, and 10
        // remains at level 3.
        f.OnLoop(() => f.Scene.ExpController!.AddExp(260));
        Assert.True(f.Within(() => f.LevelUpRequests == 1), "no first window");

        // The first window draws with the probabilities of the level left, level 1's epic-only row.
        Assert.All(f.OfferedCards(), c => Assert.Equal(CardRarity.Epic, c.Rarity));
        f.Take(f.OfferedCards()[0]);
        // Only the first level is rewarded so far, although CurrentLevel has already reached 3.
        Assert.Equal(2, f.Level.LevelState.LastRewardedLevel);

        // Still one request after 0.25 seconds and a second within 0.2 more, so the windows must
        // not run into each other.
        f.Seconds(0.25);
        Assert.Equal(1, f.LevelUpRequests);
        Assert.True(f.Within(() => f.LevelUpRequests == 2, 0.2), "no second window");
        Assert.True(f.Scene.IsPause);
        f.Take(f.OfferedCards()[0]);

        Assert.True(f.Within(() => !f.Rewards.IsVisualizingLevels, 1), "the sequence did not end");
        Assert.Equal((3, 3), (f.Level.LevelState.CurrentLevel, f.Level.LevelState.LastRewardedLevel));
        Assert.Equal(2, f.Hero.Data.HoldCards.Count);
    }

    [Fact]
    public async Task ALevelGainedDuringTheClosingWaitIsStillRewarded()
    {
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 100, CardRarity.Common), (2, 150, CardRarity.Common)), Deck());

        // 50 is half of what level 1 costs, so no level is gained yet; the second 50 completes it
        // 0.2 seconds later, while the sequence started by the first is still waiting.
        f.OnLoop(() => f.Scene.ExpController!.AddExp(50));
        f.Seconds(0.2);
        f.OnLoop(() => f.Scene.ExpController!.AddExp(50));

        Assert.True(f.Within(() => f.LevelUpRequests == 1, 3), "the level gained during the wait got no window");
        f.Take(f.OfferedCards()[0]);
        Assert.Equal(2, f.Level.LevelState.LastRewardedLevel);
    }

    [Fact]
    public async Task ALevelUpWindowAlreadyInFrontIsNotAskedForAgainButTheRunStillWaitsForItAndTheLevelCounts()
    {
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 100, CardRarity.Common), (2, 150, CardRarity.Common)), Deck());
        // The test opens this window itself, with an empty hand, so it accounts for the single
        // request counted below.
        f.OnLoop(() => f.Views.Show(Window.LevelUpWindow, new LevelUpWindowParams(() => [])));

        f.OnLoop(() => f.Scene.ExpController!.AddExp(100));
        f.Seconds(1);

        Assert.Equal(1, f.LevelUpRequests);
        Assert.True(f.Scene.IsPause);
        // The level is gained but stays unrewarded for as long as the window is open; closing it
        // is what moves the count to 2.
        Assert.Equal(1, f.Level.LevelState.LastRewardedLevel);
        f.OnLoop(() => f.Views.Close(Window.LevelUpWindow));
        Assert.True(f.Within(() => f.Level.LevelState.LastRewardedLevel == 2 && !f.Scene.IsPause), "the run did not resume");
    }

    [Fact]
    public async Task ARunWonDuringTheWaitShowsNoWindowAndLeavesTheLevelUnrewarded()
    {
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 100, CardRarity.Common), (2, 150, CardRarity.Common)), Deck());

        f.OnLoop(() => f.Scene.ExpController!.AddExp(100));
        // 0.4 seconds falls inside the wait before the window, which the first test shows lasts at
        // least 0.75, so the win arrives before any request.
        f.Seconds(0.4);
        f.OnLoop(() => f.Level.LevelState.Win = true);

        Assert.True(f.Within(() => !f.Rewards.IsVisualizingLevels, 2), "the sequence did not end");
        Assert.Equal(0, f.LevelUpRequests);
        Assert.False(f.Scene.IsPause);
        // Winning does not take back the level reached; it only leaves its reward undone.
        Assert.Equal((2, 1), (f.Level.LevelState.CurrentLevel, f.Level.LevelState.LastRewardedLevel));
    }

    [Fact]
    public async Task AGainedLevelWithoutARowForTheLevelLeftIsRewardedWithoutAWindow()
    {
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((2, 150, CardRarity.Common)), Deck());

        // The level is set by hand with no experience added, so nothing starts the sequence and
        // the next line has to call it directly.
        f.OnLoop(() => f.Level.LevelState.CurrentLevel = 3);
        f.OnLoop(() => f.Rewards.VisualizeExpLevelsAndCardsAsync());

        Assert.True(f.Within(() => !f.Rewards.IsVisualizingLevels, 2), "the sequence did not end");
        Assert.Equal(0, f.LevelUpRequests);
        Assert.Equal(3, f.Level.LevelState.LastRewardedLevel);
    }

    [Fact]
    public async Task WithTheCardCountElixirEveryWindowOffersItsCount()
    {
        var elixirs = ExpAndDropTests.Elixirs(new ElixirModel { Id = "count", Type = ElixirType.SkillsCount, Duration = 2, Parameters = new() { ShowCardsCount = 4 } });
        // The shipped cards are needed because Deck holds only three cards of each rarity and
        // could not fill a hand of four from one.
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 100, CardRarity.Epic), (2, 150, CardRarity.Common)), ShippedCards(), elixirs);

        f.OnLoop(() => f.Scene.ExpController!.AddExp(100));
        Assert.True(f.Within(() => f.LevelUpRequests == 1), "no window");

        Assert.Equal(4, f.OfferedCards().Count);
    }

    [Fact]
    public async Task LeavingTheRunDuringALevelUpEndsTheSequenceAndLetsGoOfTheRun()
    {
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 100, CardRarity.Common), (2, 150, CardRarity.Common)), Deck());
        f.OnLoop(() => f.Scene.ExpController!.AddExp(100));
        Assert.True(f.Within(() => f.LevelUpRequests == 1), "no window");
        // Taken before the scene switch so the test can still add experience through the
        // controller of the run it has left.
        var exp = f.Scene.ExpController!;

        f.Flow.Run(() => f.Flow.Flow.SwitchSceneAsync(Core.Flow.Scene.Meta));

        Assert.True(f.Within(() => !f.Rewards.IsVisualizingLevels, 2), "the sequence outlived the run");
        Assert.Null(f.Rewards.LevelData);
        // 150 is the cost of leaving level 2, so a controller still tied to the rewards would gain
        // a level and ask for a second window.
        exp.AddExp(150);
        f.Seconds(1);
        Assert.Equal(1, f.LevelUpRequests);
    }

    [Fact]
    public async Task TheShippedDeckStartsTheMeadowRunWithItsFirstShowSkillsAndASkillCardGivesTheHeroItsAbility()
    {
        // With no deck passed, the fixture supplies its own; the first-show check below holds only
        // if that is the shipped one.
        await using var f = ProgressRunFixture.Start(ProgressRunFixture.Rows((1, 40, CardRarity.Common), (2, 60, CardRarity.Common)));

        f.OnLoop(() => f.Scene.ExpController!.AddExp(40));
        Assert.True(f.Within(() => f.LevelUpRequests == 1), "no window");
        var offer = f.OfferedCards();

        // Comparing with true makes a card without a ForFirstShow list count as not listed,
        // instead of failing on null.
        var firstShow = ShippedCards().Cards.Where(c => c.ForFirstShow?.Contains(0) == true).Select(c => c.Id).ToHashSet();
        Assert.Contains(offer[0].Id, firstShow);
        var skill = offer.First(c => c.Type == CardType.Skill);
        f.Take(skill);

        // Waits instead of asserting at once, since the ability need not be present as soon as the
        // card is taken.
        Assert.True(f.Within(() => f.Hero.Data.Abilities.ContainsKey(skill.SkillId!)), "the skill's ability was not added");
        Assert.Equal(skill.SkillId, f.Hero.Data.Abilities[skill.SkillId!].Id);
    }

    /// <summary>
    /// Reads the copy of cards.json under the test output folder, so a missing copy throws. Each
    /// call parses new objects, so compare its cards with others by Id and not by reference.
    /// </summary>
    internal static CardsModel ShippedCards() => Newtonsoft.Json.JsonConvert.DeserializeObject<CardsModel>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "configs", "cards.json")))!;
}
