using Brightquill.Game.Tests.Stats;
using Core.Configs;
using Core.Locale;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Run;
using Game.Systems;
using Game.Systems.Abilities;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The run's skills panel on a real run with every battle system: cards taken through the run's cards controller, skills used by presses
// through the engine's input, cooldowns timed by the abilities system.
public sealed class CoreSkillsPanelTests
{
    // Focus: an active skill of 0.5 s running time and a 5 s countdown, once a run; Guard 1 s and 9 s, as often as it cools down.
    private const float FocusWait = 5.5f;

    [Fact]
    public async Task SkillCardsGetItemsByKindAndAnUpgradeReplacesItsItem()
    {
        await using var f = SkillsRun.Start();
        var panel = SkillsRun.Panel(f);
        SkillsRun.Take(f, "idAttack1");
        SkillsRun.Take(f, "idFocus1");
        SkillsRun.Take(f, "idGuard1");
        SkillsRun.Take(f, "idRegeneration1");

        Assert.Equal([("Focus_1", 1), ("Guard_1", 2)], panel.ActiveSkills.Select(p => (p.Key, p.Value.Index)).OrderBy(p => p.Key));
        Assert.Equal([("Regeneration_1", 1)], panel.PassiveSkills.Select(p => (p.Key, p.Value.Index)));
        Assert.All(panel.ActiveSkills.Values, i => Assert.True(i.CanActivate));
        Assert.Equal((2, 1), (SkillsRun.ActiveParent(panel).Count(), SkillsRun.PassiveParent(panel).Count()));

        // The higher level takes the lower one's place: the old item goes first, so the new one counts itself with the other.
        var old = panel.ActiveSkills["Focus_1"];
        SkillsRun.Take(f, "idFocus2");
        Assert.True(old.IsDestroyed);
        Assert.False(panel.ActiveSkills.ContainsKey("Focus_1"));
        Assert.Equal(2, panel.ActiveSkills["Focus_2"].Index);
        Assert.Equal(2, SkillsRun.ActiveParent(panel).Count());
    }

    [Fact]
    public async Task APressUsesAReadySkillAndAPressWhileItCoolsShowsItsBubbleInstead()
    {
        await using var f = SkillsRun.Start();
        var panel = SkillsRun.Panel(f);
        SkillsRun.Take(f, "idGuard1");
        var item = panel.ActiveSkills["Guard_1"];
        var uses = SkillsRun.HeroUses(f);

        f.Click(item.SceneObject);
        Assert.True(f.RunUntil(() => uses.Count == 1), "the press did not use the skill");
        Assert.False(item.CanActivate);
        Assert.InRange(item.Progress!.FillAmount, 0.9f, 1f);
        Assert.DoesNotContain(panel.Bubbles, b => b.IsShow || b.IsPlaying);

        f.Frames(10);
        f.Click(item.SceneObject);
        f.Seconds(0.3);
        Assert.Single(uses);
        Assert.Same(panel.Bubbles[0], panel.ActiveBubble);
        Assert.True(panel.Bubbles[0].IsShow);
        Assert.Equal(f.Run.Flow.Container.Resolve<LocaleController>().GetTranslation(SkillsRun.Card(f, "idGuard1").NameLocale!), panel.Bubbles[0].NameText!.Value);
        Assert.False(string.IsNullOrWhiteSpace(panel.Bubbles[0].DescriptionText!.Value));

        // A tap anywhere else closes it; the cooldown ends and the item is ready again, and a press uses the skill once more.
        f.Click(f.Panel<HitsPanel>(UiPanel.CoreHitsPanel)!.SceneObject);
        f.Seconds(0.3);
        Assert.False(panel.Bubbles[0].IsShow);
        Assert.True(f.PlayUntil(() => item.CanActivate), "the cooldown never ended");
        Assert.Equal(0f, item.Progress.FillAmount);
        // The abilities system drops the finished use two frames after its countdown ends.
        f.Frames(3);
        f.Click(item.SceneObject);
        Assert.True(f.RunUntil(() => uses.Count == 2), "the ready skill was not used again");

        // Only the press that showed the description counts as reading it.
        var reads = f.Run.Flow.StatisticRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Pairs(r.EventPostData).ToDictionary(p => p.Key, p => p.Value))
            .Where(e => e["action"] == "read_skill")
            .ToList();
        var read = Assert.Single(reads);
        Assert.Equal(("battle", "idGuard1", ""), (read["name1"], read["str3"], read["str4"]));
    }

    [Fact]
    public async Task TheCooldownStandsStillWhilePausedAndRunsOnGameTimeAtDoubleSpeed()
    {
        await using var f = SkillsRun.Start();
        var panel = SkillsRun.Panel(f);
        SkillsRun.Take(f, "idFocus1");
        var item = panel.ActiveSkills["Focus_1"];
        var uses = SkillsRun.HeroUses(f);
        f.Click(item.SceneObject);
        Assert.True(f.RunUntil(() => uses.Count == 1));
        Assert.Equal(FocusWait, item.TimerDuration, 3);

        f.Run.OnLoop(() => f.Scene.SetPause(true, false));
        var paused = item.Progress!.FillAmount;
        f.Seconds(2);
        Assert.Equal(paused, item.Progress.FillAmount);
        Assert.False(item.CanActivate);

        // Two seconds of engine time at x2 are four of game time, as for the abilities system's own countdown.
        f.Run.OnLoop(() => f.Scene.SetPause(false, false));
        f.Run.OnLoop(() => f.Level.TimeConfig.TimeMultiplier = 2f);
        f.Seconds(2);
        Assert.InRange(item.Progress.FillAmount, paused - (4.2f / FocusWait), paused - (3.8f / FocusWait));
        Assert.True(f.RunUntil(() => item.CanActivate), "the cooldown never ended at x2");
        // The abilities system lets the use go within a few frames of the item: the two clocks agree.
        f.Frames(3);
        Assert.DoesNotContain(f.Scene.GetSystem<AbilitiesSystem>()!.PendingUses, u => u.Ability.Id == "Focus_1" && ReferenceEquals(u.Character, f.Scene.Character));
    }

    [Fact]
    public async Task AnEnemysUseOfTheHerosSkillIdLeavesTheHerosItemReady()
    {
        await using var f = SkillsRun.Start();
        var panel = SkillsRun.Panel(f);
        SkillsRun.Take(f, "idFocus1");
        var item = panel.ActiveSkills["Focus_1"];
        var abilities = f.Scene.GetSystem<AbilitiesSystem>()!;
        var used = new List<UseAbility>();
        f.Run.OnLoop(() => abilities.AbilityUsed += used.Add);
        IBaseCharacterController? enemy = null;
        Assert.True(f.RunUntil(() => (enemy = f.Level.EnemiesManager.Enemies.FirstOrDefault(e => !e.Data.Died)) is not null), "no enemy came");
        Task<BaseAbility?>? given = null;
        f.Run.OnLoop(() => given = abilities.AddAbility("Focus_1", enemy!));
        Assert.True(f.RunUntil(() => given!.IsCompleted));
        f.Run.OnLoop(() => abilities.NeedUseAddAbility(enemy!.Data.Abilities["Focus_1"], abilities.GetSystem<SimpleAbilitySystem>()!, enemy, AbilityTrigger.None, null));

        Assert.True(f.RunUntil(() => used.Any(u => ReferenceEquals(u.Character, enemy))), "the enemy's use never ran");
        Assert.True(item.CanActivate);
        Assert.Equal(0, item.RunningTimers);
        Assert.Equal(0f, item.Progress!.FillAmount);
    }

    [Fact]
    public async Task APanelMadeAgainShowsTheHeldSkillsWithTheCooldownStillRunning()
    {
        await using var f = SkillsRun.Start();
        var panel = SkillsRun.Panel(f);
        SkillsRun.Take(f, "idFocus1");
        SkillsRun.Take(f, "idRegeneration1");
        var uses = SkillsRun.HeroUses(f);
        f.Click(panel.ActiveSkills["Focus_1"].SceneObject);
        Assert.True(f.RunUntil(() => uses.Count == 1));
        f.Seconds(1);

        f.Run.OnLoop(() => f.Views.Hide(UiPanel.CoreSkillsPanel, instant: true));
        Assert.True(f.RunUntil(() => panel.IsDestroyed));
        CoreSkillsPanel? again = null;
        f.Run.OnLoop(() => again = (CoreSkillsPanel?)f.Views.Show(UiPanel.CoreSkillsPanel));
        Assert.NotNull(again);
        f.Frames(1);

        Assert.Equal(["Focus_1"], again.ActiveSkills.Keys);
        Assert.Equal(["Regeneration_1"], again.PassiveSkills.Keys);
        var item = again.ActiveSkills["Focus_1"];
        Assert.False(item.CanActivate);
        Assert.InRange(item.Progress!.FillAmount, 0.7f, 0.85f);
        Assert.True(f.RunUntil(() => item.CanActivate), "the carried cooldown never ended");
    }
}

internal static class SkillsRun
{
    public static RunScreenFixture Start() => RunScreenFixture.Start(systems: RunSystemsTable.Default);

    public static CoreSkillsPanel Panel(RunScreenFixture f)
    {
        CoreSkillsPanel? panel = null;
        Assert.True(f.RunUntil(() => (panel = f.Panel<CoreSkillsPanel>(UiPanel.CoreSkillsPanel)) is { Shown: true }
            && RunScreenFixture.CanvasGroup(panel).Interactable), "the skills panel did not open");
        return panel!;
    }

    public static CardModel Card(RunScreenFixture f, string id) =>
        ((SystemModel)f.Run.Flow.Container.Resolve<IConfigsController>().SystemModel!).CardsModel!.Cards.Single(c => c.Id == id);

    /// <summary>Takes the card through the run's cards controller and steps until the hero holds it.</summary>
    public static void Take(RunScreenFixture f, string id)
    {
        var card = Card(f, id);
        f.Run.OnLoop(() => f.Scene.CardsController!.TakeCard(card));
        Assert.True(f.RunUntil(() => f.Scene.Character!.Data.HoldCards.Any(c => c.Id == id)), $"the hero never held {id}");
        f.Frames(2);
    }

    /// <summary>The hero's uses as the abilities system reports them, from now on.</summary>
    public static List<UseAbility> HeroUses(RunScreenFixture f)
    {
        var uses = new List<UseAbility>();
        var hero = f.Scene.Character;
        f.Run.OnLoop(() => f.Scene.GetSystem<AbilitiesSystem>()!.AbilityUsed += u =>
        {
            if (ReferenceEquals(u.Character, hero))
            {
                uses.Add(u);
            }
        });
        return uses;
    }

    public static IEnumerable<CoreActiveSkillItem> ActiveParent(CoreSkillsPanel panel) => Items<CoreActiveSkillItem>(panel.ActiveParent!);

    public static IEnumerable<CorePassiveSkillItem> PassiveParent(CoreSkillsPanel panel) => Items<CorePassiveSkillItem>(panel.PassiveParent!);

    private static IEnumerable<T> Items<T>(Engine.Scene.Transform parent) where T : Engine.Scene.Component =>
        parent.GetChildren().Where(c => c.SceneObject.ActiveSelf && !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.GetComponent<T>()).OfType<T>();
}
