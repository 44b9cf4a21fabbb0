/*
 * Drives the status system frame by frame in a DisplayRig, from the panels handed to fighters down
 * to the lines of text on one panel. Tasks enter through the level's StatusTasks list and are
 * taken out at once, going to the fighter's panel or being dropped. Panels follow their fighters,
 * and queued texts become lines, as frames are stepped, so the tests call rig.Frames before they
 * check positions or lines. The text tests skip the task list and call ShowText on the panel that
 * the Panel helper fetches.
 */
using Engine.Mathematics;
using Game.Characters;
using Game.Model;
using UI.GUI.Core;
using UI.GUI.Core.Status;

namespace Brightquill.Game.Tests.Battle.Display;

/// <summary>Status panels from their pool over the shipped fighters, and the texts a panel shows, one every half second.</summary>
public sealed class StatusesSystemTests
{
    [Fact]
    public void FightersGetPanelsAtTheirDamageAnchorsAndTasksOfFightersWithoutOneAreDropped()
    {
        using var rig = new DisplayRig();
        var statuses = rig.Statuses();
        var hero = rig.Hero();

        // Before the first update the hero has no panel: its task is dropped, and the queue is empty again.
        rig.LevelData.StatusesManager.StatusTasks.Add(new StatusTask(hero, ViewStatusType.Heal, 5));
        Assert.Empty(rig.LevelData.StatusesManager.StatusTasks);
        Assert.Equal(2, statuses.FreePanels);

        var enemies = new[] { rig.Enemy(), rig.Enemy(), rig.Enemy() };
        // Three enemies outnumber the two free panels, so the pool has to grow. They hold their
        // panels without a frame having been stepped, unlike the hero.
        Assert.Equal(3, enemies.Select(statuses.PanelOf).Distinct().Count(p => p is not null));
        Assert.Equal(0, statuses.FreePanels);
        rig.Frames(1);
        var panel = statuses.PanelOf(hero)!;
        Assert.Equal(hero.View.DamageTransform.Position, panel.Transform.Position);

        enemies[1].View.SceneObject.SetActive(false);
        rig.Frames(1);
        // A hidden enemy keeps its panel, which is moved to the parked position instead of being
        // given back.
        Assert.Equal(FloatingWidgets.Parked, statuses.PanelOf(enemies[1])!.Transform.Position);

        rig.LevelData.StatusesManager.StatusTasks.Add(new StatusTask(hero, ViewStatusType.Dodge, 0));
        Assert.Equal(1, panel.Queued);

        // A dead hero gives its panel back at the next update and gets a new one once it lives again.
        hero.Data.SetActive(false);
        rig.Frames(1);
        Assert.Null(statuses.PanelOf(hero));
        rig.LevelData.StatusesManager.StatusTasks.Add(new StatusTask(hero, ViewStatusType.Dodge, 0));
        // The variable still points at the panel the hero gave back. Zero shows both that the
        // Dodge queued earlier was cleared and that the new task did not reach it.
        Assert.Equal(0, panel.Queued);
        hero.Data.SetActive(true);
        rig.Frames(1);
        Assert.NotNull(statuses.PanelOf(hero));

        // An enemy that leaves the field gives its panel back at once.
        rig.LevelData.EnemiesManager.RemoveEnemy(enemies[0]);
        Assert.Null(statuses.PanelOf(enemies[0]));
    }

    /// <summary>
    /// A negative value borrows the colour of Crit: Attack with -3 expects the word, then "  -3",
    /// in that colour with the down arrow. Zero adds no number.
    /// </summary>
    public static TheoryData<ViewStatusType, float, string, ViewStatusType, bool?> Texts => new()
    {
        // status, value, the text after the status's word, the colour's status, the arrow (up, down or none)
        { ViewStatusType.Attack, 5, "  + 5", ViewStatusType.Attack, true },
        { ViewStatusType.Attack, -3, "  -3", ViewStatusType.Crit, false },
        { ViewStatusType.Dodge, 0, "", ViewStatusType.Dodge, null },
        { ViewStatusType.Dodge, 2, " 2", ViewStatusType.Dodge, null },
        { ViewStatusType.LevelUp, 0, "", ViewStatusType.LevelUp, true },
        { ViewStatusType.Heal, 25, "  + 25", ViewStatusType.Heal, null },
        { ViewStatusType.Damage, -50, " -50", ViewStatusType.Crit, null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void AStatusShowsItsWordItsSignedValueItsColourAndItsArrow(ViewStatusType type, float value, string after, ViewStatusType colour, bool? up)
    {
        using var rig = new DisplayRig();
        var panel = Panel(rig);
        // The word comes from the panel's own table, so the expectation holds whatever the
        // language.
        var text = panel.StatusLocale[type] + after;

        panel.ShowText(type, value);
        rig.Frames(1);

        var line = panel.StatusItems.Single(i => i.IsActive);
        Assert.Equal(text, line.Text!.Value);
        Assert.Equal(text, line.Shadow!.Value);
        Assert.Equal(StatusesCanvas.Colors[colour], line.Text.Color);
        // A null arrow compares false with both true and false, so such a row expects both arrows
        // hidden.
        Assert.Equal(up == true, line.UpArrow!.SceneObject.ActiveSelf);
        Assert.Equal(up == false, line.DownArrow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void StatusesOfOneFrameComeOutHalfASecondApartEachLineRisingAndFadingAboveTheAnchor()
    {
        using var rig = new DisplayRig();
        var panel = Panel(rig);
        var shown = new List<(int Frame, string Text)>();
        foreach (var type in new[] { ViewStatusType.Crit, ViewStatusType.Dodge, ViewStatusType.Counter, ViewStatusType.Miss })
        {
            panel.ShowText(type, 0);
        }

        var seen = new HashSet<StatusItem>();
        float highest = 0;
        for (var frame = 1; frame <= 120; frame++)
        {
            rig.Frames(1);
            foreach (var item in panel.StatusItems.Where(i => i.IsActive))
            {
                // A line counts as new when its item has just become active, or when an item that
                // stayed active changed its text.
                if (seen.Add(item) || shown[^1].Text != item.Text!.Value)
                {
                    shown.Add((frame, item.Text!.Value));
                }

                highest = MathF.Max(highest, item.Transform.Position.Y - panel.Transform.Position.Y);
            }

            // Forgetting items that went inactive lets a reused one be counted again.
            seen.RemoveWhere(i => !i.IsActive);
        }

        Assert.Equal(new[] { ViewStatusType.Crit, ViewStatusType.Dodge, ViewStatusType.Counter, ViewStatusType.Miss }.Select(t => panel.StatusLocale[t]), shown.Select(s => s.Text));
        // Half a second is 30 frames here: the first text shows at frame 1, the next at 1 + 30 =
        // 31, then 61 and 91.
        Assert.Equal([1, 31, 61, 91], shown.Select(s => s.Frame));
        // The last line starts at frame 91 and must be gone by frame 120.
        Assert.All(panel.StatusItems, i => Assert.False(i.IsActive));
        // The height is sampled once a frame, so the highest sample may fall up to 1 short of the
        // full rise.
        Assert.InRange(highest, StatusesCanvas.LinesHeight + StatusItem.Rise - 1, StatusesCanvas.LinesHeight + StatusItem.Rise + 0.01f);
    }

    /// <summary>
    /// The hero gets its panel at an update, so one frame must pass before PanelOf can return it.
    /// </summary>
    private static StatusPanel Panel(DisplayRig rig)
    {
        var statuses = rig.Statuses();
        var hero = rig.Hero();
        rig.Frames(1);
        return statuses.PanelOf(hero)!;
    }
}
