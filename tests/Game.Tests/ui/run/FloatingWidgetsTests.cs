/*
 * Checks the small widgets that float over a battle: damage numbers, status texts, enemy drops and
 * the buff icons on health bars. For the first three, Make instantiates a template under a bare
 * canvas in a HeadlessHost, and the test steps frames one by one and notes when something starts
 * or ends. At 60 frames a second a delay becomes an exact frame number, so the expected values are
 * frame counts. The buff icon test uses a full run instead, since it needs the systems that own
 * bars and buffs. One test only checks that the colour, size and word tables are complete.
 */
using Brightquill.Game.Tests.Battle;
using Brightquill.Game.Tests.Ui.Run;
using Core.View;
using Engine.Hosting;
using Engine.Scene;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;
using UI.GUI.Core.Damage;
using UI.GUI.Core.Status;

namespace Brightquill.Game.Tests.UI.Run;

/// <summary>The damage numbers, status texts and drop popups on their own, in a headless world stepped at 60 frames a second, and the bars' buff icons in a run.</summary>
public sealed class FloatingWidgetsTests
{
    [Fact]
    public void HitsOfOneFrameComeOutAFifthOfASecondApartOnTheNumbersInRotationAndALateHitWaitsItsTurn()
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var panel = Make<DamagePanel>(host, DamageCanvas.Template);
        var starts = new List<(int Frame, EnemyDamage Item)>();
        // All ten hits are queued before a single frame runs, so any spacing between them comes
        // from the panel.
        for (var i = 0; i < 10; i++)
        {
            panel.ShowText(new DamageInfo { Damage = i + 1 });
        }

        var playing = new HashSet<EnemyDamage>();
        for (var frame = 1; frame <= 150; frame++)
        {
            // By now the queue still holds earlier hits, so this one has to wait behind them and
            // starts eleventh, at frame 121.
            if (frame == 61)
            {
                panel.ShowText(new DamageInfo { Damage = 99 });
            }

            host.RunFrames(1);
            // A start is seen in two ways: a number that was idle begins to play, or one already
            // playing is back at zero alpha. Comparing with the last recorded item keeps a number
            // that has just started from being counted again while its alpha is still 0.
            foreach (var item in panel.DamageItems.OfType<EnemyDamage>())
            {
                // A number restarted while still playing counts as a new start.
                if ((item.IsPlaying && playing.Add(item)) || (item.IsPlaying && starts.Count > 0 && starts[^1].Item != item && Restarted(item)))
                {
                    starts.Add((frame, item));
                }

                // Forgetting a finished number lets its next showing count as a new start.
                if (!item.IsPlaying)
                {
                    playing.Remove(item);
                }
            }
        }

        // A fifth of a second is 12 frames, so the eleven starts fall on 1, 13, 25 and so on up to
        // 121.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => 1 + (12 * i)), starts.Select(s => s.Frame));
        Assert.Equal(Enumerable.Range(0, 11).Select(i => panel.DamageItems[i % DamageCanvas.NumbersPerPanel]), starts.Select(s => s.Item));
        // The first number, reused for the late hit, shows that hit's damage and none of the one before, its shadow too.
        Assert.Equal("-99", panel.DamageItems[0]!.Text!.Value);
        Assert.Equal("-99", panel.DamageItems[0]!.Shadow!.Value);
        Assert.Equal(0, panel.Queued);
    }

    /// <summary>
    /// An instant kill shows -99999 whatever its damage, even when it is also a miss. A miss or a
    /// heal leaves the text empty, but the number still gets the size and colour of its kind.
    /// </summary>
    public static TheoryData<DamageInfo, string, DamageType, ElementalType> Hits => new()
    {
        // the hit, its text, the kind that sizes it, the element that colours it (None: the kind colours it)
        { new DamageInfo { Damage = 1234 }, "-1,234", DamageType.Normal, ElementalType.None },
        { new DamageInfo { Damage = 40, IsCrit = true, ElementType = ElementalType.Fire }, "-40", DamageType.Crit, ElementalType.Fire },
        { new DamageInfo { Damage = 7, InstantKill = true }, "-99999", DamageType.Rage, ElementalType.None },
        { new DamageInfo { Damage = 7, InstantKill = true, IsMiss = true }, "-99999", DamageType.Rage, ElementalType.None },
        { new DamageInfo { Damage = 7, IsMiss = true }, "", DamageType.Normal, ElementalType.None },
        { new DamageInfo { Damage = 7, IsHeal = true, IsRage = true }, "", DamageType.Rage, ElementalType.None },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitShowsMinusItsDamageColouredByItsElementOrKindAndSizedByItsKind(DamageInfo hit, string text, DamageType kind, ElementalType element)
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var panel = Make<DamagePanel>(host, DamageCanvas.Template);
        panel.ShowText(hit);
        host.RunFrames(1);

        var number = panel.DamageItems[0]!;
        Assert.Equal(text, number.Text!.Value);
        Assert.Equal(DamageCanvas.FontSizes[kind], number.Text.FontSize);
        Assert.Equal(element == ElementalType.None ? DamageCanvas.TypeColors[kind] : DamageCanvas.ElementColors[element], number.Text.Color);

        // A normal number plays 0.6 s, a rage one 1.0 s; an instant kill without rage keeps the normal timing.
        var frames = (int)Math.Round(EnemyDamage.ShowSeconds(hit.IsRage) / FighterRig.Step);
        host.RunFrames(frames - 2);
        Assert.True(number.IsPlaying);
        host.RunFrames(2);
        Assert.False(number.IsPlaying);
    }

    [Fact]
    public void StatusesOfOneFrameComeOutHalfASecondApartEachOnAFreeLine()
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var panel = Make<StatusPanel>(host, StatusesCanvas.Template);
        foreach (var type in new[] { ViewStatusType.Heal, ViewStatusType.Dodge, ViewStatusType.Gold, ViewStatusType.LevelUp })
        {
            panel.ShowText(type, 1f);
        }

        var starts = new List<(int Frame, string Text)>();
        var shown = string.Empty;
        for (var frame = 1; frame <= 120; frame++)
        {
            host.RunFrames(1);
            // A new text is recognised by differing from the last one seen, which works only
            // because the four statuses have four different texts.
            var line = panel.StatusItems.FirstOrDefault(l => l.IsActive && l.Text!.Value != shown);
            if (line is not null)
            {
                shown = line.Text!.Value;
                starts.Add((frame, shown));
            }
        }

        // Half a second is 30 frames, so the four texts start at 1, 31, 61 and 91.
        Assert.Equal([1, 31, 61, 91], starts.Select(s => s.Frame));
        Assert.Equal([panel.TextOf(ViewStatusType.Heal, 1f), panel.TextOf(ViewStatusType.Dodge, 1f), panel.TextOf(ViewStatusType.Gold, 1f), panel.TextOf(ViewStatusType.LevelUp, 1f)], starts.Select(s => s.Text));
        Assert.Equal(0, panel.Queued);

        // A line is in use for 0.35 s, so one line serves texts half a second apart.
        Assert.False(panel.StatusItems[1].IsActive);
    }

    /// <summary>
    /// The last column is the arrow: true for up, false for down, null for none. A negative attack
    /// takes the Crit colour and points down. A zero leaves the value out, and Attack and Gold put
    /// a plus before a gain while Dodge shows the bare number.
    /// </summary>
    [Theory]
    [InlineData(ViewStatusType.Attack, 5f, "{0}  + 5", ViewStatusType.Attack, true)]
    [InlineData(ViewStatusType.Attack, -3f, "{0}  -3", ViewStatusType.Crit, false)]
    [InlineData(ViewStatusType.Dodge, 0f, "{0}", ViewStatusType.Dodge, null)]
    [InlineData(ViewStatusType.Dodge, 2f, "{0} 2", ViewStatusType.Dodge, null)]
    [InlineData(ViewStatusType.LevelUp, 0f, "{0}", ViewStatusType.LevelUp, true)]
    [InlineData(ViewStatusType.Gold, 12f, "{0}  + 12", ViewStatusType.Gold, null)]
    public void AStatusShowsItsWordItsSignedValueItsColourAndItsArrow(ViewStatusType type, float value, string text, ViewStatusType colour, bool? up)
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var panel = Make<StatusPanel>(host, StatusesCanvas.Template);
        panel.ShowText(type, value);
        host.RunFrames(1);

        // The word is the panel's own, in whatever language the process runs.
        var line = panel.StatusItems[0];
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text, panel.StatusLocale[type]), line.Text!.Value);
        Assert.Equal(StatusesCanvas.Colors[colour], line.Text.Color);
        // Comparing the nullable with true and then with false means that null expects both arrows
        // hidden.
        Assert.Equal(up == true, line.UpArrow!.SceneObject.ActiveSelf);
        Assert.Equal(up == false, line.DownArrow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EveryStatusAndEveryElementHasItsColourSizeAndWordInEveryLanguage()
    {
        Assert.All(Enum.GetValues<DamageType>(), k => Assert.True(DamageCanvas.TypeColors.ContainsKey(k) && DamageCanvas.FontSizes.ContainsKey(k), k.ToString()));
        // None has no colour of its own because a hit without an element is coloured by its kind.
        Assert.All(Enum.GetValues<ElementalType>().Where(e => e != ElementalType.None), e => Assert.True(DamageCanvas.ElementColors.ContainsKey(e), e.ToString()));
        foreach (var language in new[] { "en", "ja", "pt" })
        {
            // Reads the locale files themselves, so a status added without a word in one of these
            // languages fails here with the language and status named.
            var terms = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Brightquill.Game.Tests.App.Flow.SceneFlowFixture.ContentRoot, "locales", language + ".json")))["terms"]!;
            Assert.All(Enum.GetValues<ViewStatusType>(), t =>
            {
                Assert.True(StatusesCanvas.Colors.ContainsKey(t), t + " has no colour");
                Assert.False(string.IsNullOrWhiteSpace((string?)terms[StatusesCanvas.Terms[t]]), $"{language}.json has no word for {t}");
            });
        }
    }

    [Fact]
    public async Task ABuffsIconShowsOnItsFightersBarWhileTheBuffLastsAndLeavesWithIt()
    {
        // The default systems table is needed because the health bars and the life of a buff are
        // both driven by the run's systems.
        await using var f = RunScreenFixture.Start(systems: RunSystemsTable.Default);
        var hero = f.Level.LevelState.Character!;
        var bars = f.Scene.GetSystem<HealthBarsSystem>()!;
        Assert.True(f.RunUntil(() => bars.BarOf(hero) is not null), "the hero has no bar");
        var bar = bars.BarOf(hero)!;
        Assert.Empty(bar.Buffs);

        // The buff is only handed in through AddBuffs. The icon and the entry in ActiveBuffs,
        // keyed by the fighter's id and the buff's id, appear as the run goes on, hence the
        // polling below.
        f.Run.OnLoop(() => f.Level.CombatData.AddBuffs.Add(new ActiveBuff
        {
            Id = "Buff_BattleCry_1",
            InternalId = "Buff_BattleCry_1",
            Chance = 1f,
            Author = hero,
            Target = hero,
            Duration = 1.5f,
        }));
        Assert.True(f.RunUntil(() => bar.Buffs.ContainsKey("Buff_BattleCry_1")), "the buff's icon did not show");
        // Kept in a variable because the bar drops the entry when the buff ends, and the icon
        // object still has to be checked after that.
        var icon = bar.Buffs["Buff_BattleCry_1"];
        Assert.NotNull(icon.Icon!.Sprite);
        Assert.Same(bar.BuffTransform, icon.Transform.Parent);

        // The buff ends after its time of battle, and its icon with it.
        Assert.True(f.RunUntil(() => !f.Level.CombatData.ActiveBuffs.ContainsKey((hero.Data.Id!, "Buff_BattleCry_1"))), "the buff did not end");
        // Gives the bar a moment to notice that the buff has gone from the combat data.
        f.Frames(2);
        Assert.Empty(bar.Buffs);
        Assert.False(icon.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gold and experience share one stage of about 52 frames and the text takes another, so gold
    /// with a text lasts 104. Experience without gold is not shown at all: the second row expects
    /// only the text. With nothing to show, the drop is done almost at once.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "", true, true, false, 52)]
    [InlineData(0, 3, "Boss!", false, false, true, 52)]
    [InlineData(5, 0, "Boss!", true, false, true, 104)]
    [InlineData(0, 0, "", false, false, false, 0)]
    public void ADropShowsItsGoldWithItsExperienceThenItsTextAndTellsWhenItIsDone(int gold, int xp, string text, bool goldLine, bool xpLine, bool textLine, int frames)
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var drop = Make<EnemyDrop>(host, DropsCanvas.Template);
        var hidden = 0;
        // Subscribed before Show, so that a drop which finishes immediately is counted too.
        drop.OnHide += _ => hidden++;
        var seen = (Gold: false, Xp: false, Text: false);
        var start = ((Engine.UI.RectTransform)drop.Balls!.Group.Transform).AnchoredPosition;

        drop.Show(gold, xp, text);
        var frame = 0;
        // The limit of 300 frames turns a drop that never reports its end into a failed assertion
        // instead of an endless loop.
        while (hidden == 0 && frame < 300)
        {
            host.RunFrames(1);
            frame++;
            // Each flag stays set once its line has been more than half visible, because the lines
            // have faded again by the time the result is checked.
            seen = (seen.Gold || drop.Balls!.Group.Alpha > 0.5f, seen.Xp || drop.Xp!.Group.Alpha > 0.5f, seen.Text || drop.TextLine!.TextGroup.Alpha > 0.5f);
        }

        Assert.Equal(1, hidden);
        Assert.Equal((goldLine, xpLine, textLine), seen);
        Assert.InRange(frame, frames, frames + 2);
        // Both amounts are written even when their line stays hidden, so a drop without gold still
        // reads +0.
        Assert.Equal("+" + gold, drop.Balls!.Text.Value);
        Assert.Equal("+" + xp, drop.Xp!.Text.Value);

        // A second show starts every line from where it was made.
        drop.Show(1, 1, string.Empty);
        host.RunFrames(40);
        // The start was taken before the first Show. If the line were not put back, a second
        // showing would end two rises above it instead of one.
        Assert.Equal(start.Y + DropLine.Rise, ((Engine.UI.RectTransform)drop.Balls.Group.Transform).AnchoredPosition.Y, 2);
        // Together with the 40 frames above this makes 60, enough for the single stage of about 52
        // to end and raise OnHide a second time.
        host.RunFrames(20);
        Assert.Equal(2, hidden);
    }

    private static bool Restarted(EnemyDamage item) => item.CanvasGroup!.Alpha == 0f;

    /// <summary>
    /// Instantiates inside the host's loop, under a new Canvas object. T must be a component on the
    /// template's root object, because GetComponent is called on the instance itself.
    /// </summary>
    private static T Make<T>(HeadlessHost host, Engine.Templates.ObjectTemplate template)
        where T : Component
    {
        T? made = null;
        host.Loop.Run(() => made = template.Instantiate(host.Loop.World.CreateObject("Canvas").Transform).GetComponent<T>());
        return made!;
    }
}
