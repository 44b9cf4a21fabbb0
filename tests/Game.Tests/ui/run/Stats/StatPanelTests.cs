/*
 * Drives the stat panel and its popup with stat, experience and wave changes, then checks the
 * texts, bar values and scales after measured amounts of game time. Most tests start a whole run
 * through a fixture, make the change inside OnLoop, and only then advance time with Seconds,
 * Frames or RunUntil, because the rows and bars move over time. The popup tests need no run:
 * MakePopup builds the popup from the panel's template on a HeadlessHost, with JingleRecorder for
 * sound and OneElixir for the elixirs. The catalog test uses neither and only compares
 * configuration files with the StatSprites table.
 */
using System.Numerics;
using Core.Extensions;
using Core.Sound;
using Core.UI;
using Core.View;
using Engine.Audio;
using Engine.Hosting;
using Engine.Tasks;
using Engine.UI;
using Game.Characters;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The run's stat panel on the real run screen, and its stats popup on its own.
public sealed class StatPanelTests
{
    /// <summary>
    /// Follows one card from click to display: the hero's stat rises first, the popup opens with
    /// the difference, and the panel's number arrives later, once its count has run. The stat is
    /// therefore read from the hero before and after, and both displays are compared with those
    /// readings instead of fixed numbers.
    /// </summary>
    [Fact]
    public async Task ThePanelShowsTheHerosStatsAndATakenStatCardCountsUpOnItAndListsItsGainOnThePopup()
    {
        await using var f = LevelUpRun.Start(only: "Attack");
        var panel = f.Panel<StatPanel>(UiPanel.CoreStatsPanel);
        Assert.NotNull(panel);
        var hero = f.Level.LevelState.Character!;
        var damage = hero.GetStatValue(StatName.Damage);
        Assert.Equal(damage.FormatNumber(), panel.DamageText!.Value);
        Assert.Equal(hero.GetStatValue(StatName.Protection).FormatNumber(), panel.ProtectionText!.Value);
        Assert.Equal("Lv. 1", panel.LevelText!.Value);
        Assert.False(panel.StatsPopup!.IsOpen);

        var window = LevelUpRun.GainLevel(f);
        // Views without a card may be inactive, so the first active one is clicked. The test
        // depends on that card raising damage, which the check on the raised value confirms.
        var view = window.CardViews.First(v => v.SceneObject.ActiveSelf);
        f.Click(view.SceneObject);
        Assert.True(f.RunUntil(() => hero.Data.HoldCards.Count == 1), "the card was not taken");
        var raised = hero.GetStatValue(StatName.Damage);
        Assert.True(raised > damage);

        // The popup lists the card's gain as the amount it moved the stat.
        Assert.True(f.RunUntil(() => panel.StatsPopup.IsOpen), "the popup did not open for a stat card");
        // The popup writes the plain difference, while the panel's own numbers pass through
        // FormatNumber, so the two expectations are built differently.
        Assert.Equal("ATK +" + (raised - damage), panel.StatsPopup.Attack!.StatText!.Value);
        Assert.True(panel.StatsPopup.Attack.ArrowUp!.ActiveSelf);
        Assert.False(panel.StatsPopup.Defence!.SceneObject.ActiveSelf);

        // The row waits CountStart before its number moves, so the wait covers that delay and the
        // pulse, with a tenth of a second to spare. Checking earlier could catch a number halfway
        // through the count.
        f.Seconds(StatPanel.CountStart + StatPanel.PulseSeconds + 0.1);
        Assert.Equal(raised.FormatNumber(), panel.DamageText.Value);
        Assert.Equal("Lv. 2", panel.LevelText.Value);
        Assert.True(f.RunUntil(() => !panel.StatsPopup.IsOpen), "the popup did not fold away");
    }

    /// <summary>
    /// Pins the timing of a row: the bar's scale grows at once, the number stands still until
    /// CountStart, and then it runs towards the new value. The times are taken just before and just
    /// after CountStart, so a change to that constant moves the checks with it.
    /// </summary>
    [Fact]
    public async Task ARowCountsFromWhatItShowsAfterItsPulseAndAnUnchangedMaximumDoesNothing()
    {
        await using var f = RunScreenFixture.Start();
        var panel = f.Panel<StatPanel>(UiPanel.CoreStatsPanel)!;
        var hero = f.Level.LevelState.Character!;
        var stats = hero.Data.BaseStatsData;
        var before = panel.CurrentAttack;
        var attackBar = panel.AttackSlider!.Root.Transform;

        f.Run.OnLoop(() => stats[StatName.Damage].Value += 50f);
        // Stops 0.05 s short of the count, when the number must still be the old one although the
        // stat is already 50 higher.
        f.Seconds(StatPanel.CountStart - 0.05);
        Assert.Equal(before, panel.CurrentAttack);
        Assert.True(attackBar.LocalScale.X > 1.3f, "the attack row did not pulse");
        // Now 0.15 s past CountStart. The range leaves out both ends of the 50 point change, so a
        // number that jumped straight to its target would fail as surely as one that never
        // started.
        f.Seconds(0.2);
        Assert.InRange(panel.CurrentAttack, before + 1f, before + 49f);

        // A second change mid-count starts the row again from the number shown.
        var midway = panel.CurrentAttack;
        // Taking the 50 away returns the stat to its first value while the row shows something in
        // between. The row must hold that midway number through a new delay, then count down to
        // where it began.
        f.Run.OnLoop(() => stats[StatName.Damage].Value -= 50f);
        f.Seconds(StatPanel.CountStart - 0.05);
        Assert.Equal(midway, panel.CurrentAttack, 3);
        f.Seconds(0.5);
        Assert.Equal(before, panel.CurrentAttack, 3);
        Assert.Equal(before.FormatNumber(), panel.DamageText!.Value);
        Assert.Equal(1f, attackBar.LocalScale.X, 3);

        // A modifier moves the row as a base change does.
        f.Run.OnLoop(() => hero.StatsController.AddStartModifier(new StatModifier { StatName = StatName.Protection, Formula = StatFormula.Plus, Value = 7f }));
        f.Seconds(StatPanel.CountStart + StatPanel.PulseSeconds + 0.1);
        Assert.Equal(hero.GetStatValue(StatName.Protection).FormatNumber(), panel.ProtectionText!.Value);

        // Maximum health set to what is shown: nothing to animate.
        var healthBar = panel.HealthSlider!.Root.Transform;
        f.Run.OnLoop(() => stats[StatName.MaxHealth].Value = panel.CurrentMaxHp);
        f.Seconds(StatPanel.FillSeconds + 0.1);
        Assert.Equal(1f, healthBar.LocalScale.X, 3);
    }

    /// <summary>
    /// With a maximum of 100, the bar would be 0.05 for 5 health, but any life left shows at least
    /// 0.1. At 60 it is the plain share, 0.6. Zero and -3 both give an empty bar, and the text for
    /// -3 reads 0, so neither display goes negative.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f, "5")]
    [InlineData(60f, 0.6f, "60")]
    [InlineData(0f, 0f, "0")]
    [InlineData(-3f, 0f, "0")]
    public async Task TheHealthBarShowsATenthForAnyLifeLeftAndNothingBelowZero(float health, float bar, string text)
    {
        await using var f = RunScreenFixture.Start();
        var panel = f.Panel<StatPanel>(UiPanel.CoreStatsPanel)!;
        var stats = f.Level.LevelState.Character!.Data.BaseStatsData;
        // Both values are set in one loop action, so no frame passes between the new maximum and
        // the new health. The second that follows lets the animations settle before the bar is
        // read.
        f.Run.OnLoop(() =>
        {
            stats[StatName.MaxHealth].Value = 100f;
            stats[StatName.CurrentHealth].Value = health;
        });
        f.Seconds(1.0);

        Assert.Equal(bar, panel.HealthSlider!.Value, 3);
        Assert.Equal(text, panel.HealthText!.Value);
    }

    [Fact]
    public async Task EachReportedLevelUpFillsEmptiesAndCountsTheLevelAndTheLastReportMovesTheBarToTheExperience()
    {
        await using var f = RunScreenFixture.Start();
        var panel = f.Panel<StatPanel>(UiPanel.CoreStatsPanel)!;
        // The experience needed for the next level is read once and gives the halfway report below
        // its expected bar value of 0.5.
        var needed = f.Scene.ExpController!.ExpToNextLevel;
        var levels = new List<string>();
        // Each report names a higher level with no experience left over. The bar first fills to 1
        // within FillSeconds; after the pulse and another FillSeconds it is back at 0 and the
        // level text has changed. The second report is sent only once the first has played out.
        foreach (var level in new[] { 2, 3 })
        {
            f.Run.OnLoop(() => panel.ExpChanged(level, 0, false));
            f.Seconds(StatPanel.FillSeconds);
            Assert.Equal(1f, panel.ExpSlider!.Value, 2);
            f.Seconds(StatPanel.PulseSeconds + StatPanel.FillSeconds + 0.1);
            levels.Add(panel.LevelText!.Value);
            Assert.Equal(0f, panel.ExpSlider.Value, 2);
        }

        Assert.Equal(["Lv. 2", "Lv. 3"], levels);
        // The level is already 3 here, so there is no fill and empty cycle and the bar goes
        // straight to half.
        f.Run.OnLoop(() => panel.ExpChanged(3, needed / 2, false));
        f.Seconds(StatPanel.PulseSeconds + 0.1);
        Assert.Equal(0.5f, panel.ExpSlider!.Value, 1);

        // The same report again only rewrites the level.
        f.Run.OnLoop(() => panel.ExpChanged(3, needed / 2, false));
        Assert.Equal("Lv. 3", panel.LevelText!.Value);

        // A panel taken down hears nothing more.
        f.Run.OnLoop(() => f.Views.Hide(UiPanel.CoreStatsPanel, instant: true));
        f.Frames(2);
        Assert.True(panel.IsDestroyed);
        var shown = panel.DamageText!.Value;
        f.Run.OnLoop(() => f.Level.LevelState.Character!.Data.BaseStatsData[StatName.Damage].Value += 5f);
        f.Frames(60);
        Assert.Equal(shown, panel.DamageText.Value);
    }

    /// <summary>
    /// The gains are summed over the wave and shown when the wave counter changes: 7 and 5 gold
    /// appear as one line of +12. The money and experience must be added before the counter is set,
    /// or they would count towards the next wave.
    /// </summary>
    [Fact]
    public async Task WhenTheNextWaveBeginsThePopupListsTheGoldAndExperienceTheWaveBrought()
    {
        await using var f = RunScreenFixture.Start();
        var popup = f.Panel<StatPanel>(UiPanel.CoreStatsPanel)!.StatsPopup!;
        var state = f.Level.LevelState;
        f.Run.OnLoop(() =>
        {
            state.Money += 7;
            state.Money += 5;
            f.Scene.ExpController!.AddExp(3);
            state.Wave.Value = 1;
        });
        f.Frames(2);
        Assert.True(popup.IsOpen);
        Assert.Equal("XP +3", popup.Exp!.StatText!.Value);
        Assert.Equal("Gold +12", popup.Coins!.StatText!.Value);
        Assert.False(popup.Attack!.SceneObject.ActiveSelf);
        f.Seconds(StatPanel.WaveSummarySeconds + 1.0);
        Assert.False(popup.IsOpen);

        // A wave that brought nothing says nothing; the count starts afresh with each wave.
        f.Run.OnLoop(() => state.Wave.Value = 2);
        f.Frames(2);
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// The bubble is pushed 900 units to the right before it is shown, which would carry it past
    /// the edge. Showing it must pull its right side back to the screen width less ScreenPadding.
    /// </summary>
    [Fact]
    public async Task ThePopupNearTheRightEdgeMovesInsideTheScreenByItsPadding()
    {
        await using var f = RunScreenFixture.Start();
        var popup = f.Panel<StatPanel>(UiPanel.CoreStatsPanel)!.StatsPopup!;
        var root = (RectTransform)popup.Root!.Transform;
        f.Run.OnLoop(() =>
        {
            root.AnchoredPosition += new Vector2(900f, 0f);
            popup.ShowAndHideAsync(new Dictionary<string, float> { [StatsPopupView.DamageKey] = 3f }, 1f).Forget();
        });
        f.Frames(2);

        var canvas = Canvas.Of(popup.SceneObject)!;
        var corners = new Vector2[4];
        popup.Bubble!.GetWorldCorners(corners);
        var screen = new Vector2[4];
        canvas.RootCanvas.RectTransform.GetWorldCorners(screen);
        // Corner 0 lies on the left and corner 2 on the right, so their difference in screen units
        // is the width. The bubble's corner 2 is converted the same way, which keeps both sides of
        // the check in one unit.
        var width = canvas.WorldToScreen(screen[2]).X - canvas.WorldToScreen(screen[0]).X;
        Assert.Equal(width - popup.ScreenPadding, canvas.WorldToScreen(corners[2]).X, 1);
    }

    /// <summary>
    /// An active elixir splits a gain by its coefficient of 1.5: 30 gold is 30 / 1.5 = 20 plus 10
    /// from the elixir, and 25 experience is 16.67, shown as 17, plus 8. Gold of 12.5 stays whole
    /// while only the experience elixir is active. A MaxHp entry takes the health line from Hp, a
    /// zero or a stat without a line shows nothing, and a mix of +5 and -2 still plays the major
    /// jingle.
    /// </summary>
    public static TheoryData<Dictionary<string, float>, ElixirType?, string[], AudioClipType> PopupCases => new()
    {
        // the stats, the active elixir, the lines shown (stat text, then "|" and the elixir line where one shows), the jingle
        { new() { ["Damage"] = 5f, ["Protection"] = -2f }, null, ["ATK_text +5", "DEF_text -2"], AudioClipType.Jingle_Major_1 },
        { new() { ["Gold"] = -5f }, null, ["Gold_text-5"], AudioClipType.Jingle_Minor_1 },
        { new() { ["Hp"] = 10f, ["MaxHp"] = 20f }, null, ["MaxHP_text +20"], AudioClipType.Jingle_Major_1 },
        { new() { ["Gold"] = 30f }, ElixirType.IncreaseGold, ["Gold_text +20|Gold_text +10"], AudioClipType.Jingle_Major_1 },
        { new() { ["Exp"] = 25f, ["Gold"] = 12.5f }, ElixirType.IncreaseExp, ["Exp_text +17|Exp_text +8", "Gold_text +12.5"], AudioClipType.Jingle_Major_1 },
        { new() { ["Hp"] = 10f }, ElixirType.IncreaseHp, [" +10|Bonus_text"], AudioClipType.Jingle_Major_1 },
        { new() { ["Damage"] = 0f, ["Luck"] = 3f }, null, [], AudioClipType.Jingle_Minor_1 },
    };

    [Theory]
    [MemberData(nameof(PopupCases))]
    public void ThePopupWritesOneLineAStatWithItsArrowAndTheElixirsShareAndPlaysTheJingleOfItsSign(
        Dictionary<string, float> stats, ElixirType? elixir, string[] lines, AudioClipType jingle)
    {
        using var host = new HeadlessHost(1f / 60f);
        var (popup, sound) = MakePopup(host, elixir);
        host.Loop.Run(() => popup.ShowAndHideAsync(stats, 0f).Forget());
        host.RunFrames(2);

        Assert.True(popup.IsOpen);
        // The views are listed in the order the expected lines use, not the order of the
        // dictionary. Inactive views are dropped, and the elixir text joins a line only where its
        // panel is active.
        var shown = new[] { popup.Attack!, popup.Hp!, popup.Defence!, popup.Exp!, popup.Coins! }
            .Where(v => v.SceneObject.ActiveSelf)
            .Select(v => v.StatText!.Value + (v.ElixirPanel!.ActiveSelf ? "|" + v.ElixirText!.Value : string.Empty));
        Assert.Equal(lines, shown);
        Assert.Equal([jingle], sound.Jingles);
        foreach (var view in new[] { popup.Attack!, popup.Hp!, popup.Defence!, popup.Exp!, popup.Coins! }.Where(v => v.SceneObject.ActiveSelf))
        {
            // Only a loss points down.
            Assert.Equal(!view.StatText!.Value.Contains('-'), view.ArrowUp!.ActiveSelf);
            Assert.NotEqual(view.ArrowUp.ActiveSelf, view.ArrowDown!.ActiveSelf);
        }
    }

    /// <summary>
    /// Counts frames of 1/60 s. One show lasts 0.3 + 0.5 + 0.3 = 1.1 s, or 66 frames, so the popup
    /// must still be open after 60 frames and closed after 72. The task is kept so the test can
    /// also see that it ended without an error.
    /// </summary>
    [Fact]
    public void ThePopupOpensHoldsAndFoldsAwayAndAShowStartedMeanwhileIsNotHiddenByTheEarlierOne()
    {
        using var host = new HeadlessHost(1f / 60f);
        var (popup, _) = MakePopup(host, null);
        var root = popup.Root!.Transform;
        Task? first = null;
        host.Loop.Run(() => first = popup.ShowAndHideAsync(new Dictionary<string, float> { ["Damage"] = 1f }, 0.5f));
        host.RunFrames(1);
        Assert.True(popup.IsOpen);
        Assert.InRange(root.LocalScale.Y, 0f, 0.5f);
        host.RunFrames(24);
        Assert.Equal(1f, root.LocalScale.Y, 2);

        // Open 0.3 s, hold 0.5 s, fold 0.3 s.
        host.RunFrames(35);
        Assert.True(popup.IsOpen);
        host.RunFrames(12);
        Assert.False(popup.IsOpen);
        Assert.True(first!.IsCompletedSuccessfully);

        // A second show during the first one's hold keeps the popup for its own time.
        host.Loop.Run(() => popup.ShowAndHideAsync(new Dictionary<string, float> { ["Damage"] = 1f }, 0.5f).Forget());
        // Frame 30 is 0.5 s in, inside the first hold, which runs from 0.3 to 0.8 s. Sixty frames
        // later the first show would have closed the popup at 1.1 s, yet it must still be open
        // with the second show's line. Another 60 frames pass the second show's own end, at most
        // 1.6 s after it began.
        host.RunFrames(30);
        host.Loop.Run(() => popup.ShowAndHideAsync(new Dictionary<string, float> { ["Protection"] = 2f }, 1.0f).Forget());
        host.RunFrames(60);
        Assert.True(popup.IsOpen);
        Assert.Equal("DEF_text +2", popup.Defence!.StatText!.Value);
        host.RunFrames(60);
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// Ties three sources together: the stats raised by stat cards in cards.json, the StatSprites
    /// table, and the keys in catalog.json. A new stat on a card needs an entry in both of the
    /// others, or this test fails.
    /// </summary>
    [Fact]
    public void EveryStatAStatCardRaisesHasAnImageInTheCatalog()
    {
        var root = Brightquill.Game.Tests.App.Flow.SceneFlowFixture.ContentRoot;
        var cards = Newtonsoft.Json.JsonConvert.DeserializeObject<CardsModel>(File.ReadAllText(Path.Combine(root, "configs", "cards.json")))!;
        var keys = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(root, "catalog.json")))["entries"]!
            .Select(e => (string)e["key"]!).ToHashSet(StringComparer.Ordinal);
        var raised = cards.Cards.Concat(cards.PlaceholderCards).Where(c => c.Type == CardType.Stat).SelectMany(c => c.Stats!.Keys).Distinct().ToList();
        // Assert.All passes on an empty list, so without this check a file with no stat cards
        // would prove nothing.
        Assert.NotEmpty(raised);
        Assert.All(raised, stat => Assert.True(StatSprites.Sprites.ContainsKey(stat), $"cards.json raises {stat}, which has no image"));
        Assert.All(StatSprites.Sprites.Values.Append(StatSprites.Exp).Append(StatSprites.Gold), key => Assert.Contains(key, keys));
    }

    /// <summary>
    /// Builds the whole panel from its template and takes only the popup out of it. The search
    /// includes inactive objects so that a popup which starts hidden is found too. The objects are
    /// made inside the host's loop, and the popup is constructed there before a test can show it.
    /// </summary>
    private static (StatsPopupView Popup, JingleRecorder Sound) MakePopup(HeadlessHost host, ElixirType? elixir)
    {
        var sound = new JingleRecorder();
        StatsPopupView? popup = null;
        host.Loop.Run(() =>
        {
            var panel = new StatPanelTemplate().CreateTemplate().Instantiate(host.Loop.World.CreateObject("Canvas").Transform);
            popup = panel.GetComponentInChildren<StatsPopupView>(includeInactive: true)!;
            // Without a language the popup shows the terms themselves.
            popup.Construct(sound, new OneElixir(elixir), null!);
        });
        return (popup!, sound);
    }

    /// <summary>
    /// Keeps the jingles in the order they were played, so a test can require exactly one. The
    /// other sound calls throw, which means a popup that starts using one of them needs this class
    /// extended.
    /// </summary>
    private sealed class JingleRecorder : ISoundManager
    {
        public List<AudioClipType> Jingles { get; } = [];

        public void PlayJingle(AudioClipType audioClipType) => Jingles.Add(audioClipType);

        public void Play(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float startTime = 0f) =>
            throw new NotSupportedException();

        public void ToggleSound() => throw new NotSupportedException();

        public void PlayGameMusicAndAmbient() => throw new NotSupportedException();

        public CancellationTokenSource PlayPeriodically(IReadOnlyList<AudioClipType> audioClipTypes, float period, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float maxTime = float.MaxValue) =>
            throw new NotSupportedException();

        public void PlayRandom(IReadOnlyList<AudioClipType> audioClipTypes, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 1, bool needUseDelayAfterPrevious = false) =>
            throw new NotSupportedException();

        public void StopSoundsByType(AudioMixerType audioMixerType) => throw new NotSupportedException();

        public Task PlayLastPart(AudioClipType audioClipType, AudioSource? audioSource = null, AudioMixerType audioMixerType = AudioMixerType.Sound, bool loop = false, float delay = 0f, int maxSameClip = 3, bool needUseDelayAfterPrevious = false, float duration = 1f) =>
            throw new NotSupportedException();
    }

    // One elixir active, with the coefficients of 1.5 for gold and experience.
    private sealed class OneElixir(ElixirType? type) : IElixirsController
    {
        /// <summary>
        /// The interface demands the events, but the elixir never changes during a test, so
        /// handlers are accepted and dropped.
        /// </summary>
        public event Action<ElixirType, int>? OnElixirActivated { add { } remove { } }

        public event Action<ElixirType>? OnElixirDeactivated { add { } remove { } }

        public event Action<ElixirType, int>? OnElixirUpdated { add { } remove { } }

        /// <summary>
        /// Holds one entry when a type is given and none for null. IsActiveElixir reads the same
        /// dictionary, so the two answers cannot disagree.
        /// </summary>
        public IReadOnlyDictionary<ElixirType, ActiveElixirData> ActiveElixirs { get; } = type is { } t
            ? new Dictionary<ElixirType, ActiveElixirData> { [t] = new(null, 3, new ElixirParameters { GoldCoef = 1.5f, ExpCoef = 1.5f, HpCoef = 1.5f }) }
            : [];

        public bool IsActiveElixir(ElixirType elixir) => ActiveElixirs.ContainsKey(elixir);

        public void CountElixirSteps(string? cellId) => throw new NotSupportedException();

        public void ActivateElixir(string elixirId, string? cellId) => throw new NotSupportedException();

        public void ActivateElixir(ElixirType elixir, string? cellId) => throw new NotSupportedException();

        public Task HandleChoiceElixirAsync(ElixirBundleModel bundle, Action? showTopEvent = null) => throw new NotSupportedException();

        public void ResetElixirs() => throw new NotSupportedException();
    }
}
