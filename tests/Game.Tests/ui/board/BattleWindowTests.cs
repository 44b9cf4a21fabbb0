/*
 * Opens the battle window over a running location and follows its logos, reward popup, damage
 * cheat and enemy listing. The window is shown through the view manager, either directly or by
 * BoardScreens.Open, and tests poll with RunUntil because it appears some frames later. Timings
 * are taken as differences of BoardScreens.Now, with ranges wide enough for a frame or two of
 * error. The listing test needs no run, as ListEnemies works on plain data.
 */
using Brightquill.Game.Tests.Ui.Run;
using Core.View;
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Board;

// The battle window over a real run, opened forced by the window manager as a board battle opens it.
public sealed class BattleWindowTests
{
    /// <summary>
    /// Each battle type has one logo of its own, found by object name; the other two must stay
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(BattleEnemyType.Enemy, "FightLogo")]
    [InlineData(BattleEnemyType.MiniBoss, "EliteLogo")]
    [InlineData(BattleEnemyType.Boss, "BossLogo")]
    public async Task TheLogoOfTheBattleShakesForASecondGrowsToOnePointTwoAndGoes(BattleEnemyType type, string logoName)
    {
        await using var f = RunScreenFixture.Start(location: 1);
        f.Run.OnLoop(() => f.Views.Show(Window.BattleWindow, type, blockSwitchPanel: true, forceOpen: true));
        BattleWindow? window = null;
        Assert.True(f.RunUntil(() => (window = f.Window<BattleWindow>(Window.BattleWindow)) is not null));
        var logos = new[] { window!.FightLogo!, window.ElitEnemyLogo!, window.BossLogo! };
        var logo = logos.Single(l => l.Name == logoName);
        Assert.True(f.RunUntil(() => logo.ActiveSelf), "the logo never showed");
        // Taken when the logo is first seen active, so the times below count from its appearance
        // and not from the Show call.
        var start = BoardScreens.Now(f);
        Assert.All(logos.Where(l => l != logo), l => Assert.False(l.ActiveSelf));

        // Just before the full second the scale is still 1: the shake leaves it alone and the
        // growth comes afterwards.
        BoardScreens.Until(f, start, 0.95);
        Assert.True(logo.ActiveSelf);
        Assert.Equal(1f, logo.Transform.LocalScale.X, 3);
        Assert.True(f.RunUntil(() => !logo.ActiveSelf), "the logo never went");
        // One second of shaking plus the growth puts the end between 1.15 and 1.3 s. The logo is
        // switched off at its full size of 1.2 and is not scaled back.
        Assert.InRange(BoardScreens.Now(f) - start, 1.15, 1.3);
        Assert.Equal(1.2f, logo.Transform.LocalScale.X, 3);
        Assert.False(window.WinLogo!.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task AnUnknownBattleTypeFailsTheShowAfterTheBaseShowAndShowsNoLogo()
    {
        await using var f = RunScreenFixture.Start(location: 1);
        // 7 is none of the three battle types used above, so the window has no logo to choose for
        // it.
        f.Run.OnLoop(() => f.Views.Show(Window.BattleWindow, (BattleEnemyType)7, blockSwitchPanel: true, forceOpen: true));
        Assert.True(f.RunUntil(() => f.Run.Flow.Logged("Unknown battle enemy type")), "the bad type was not refused:\n" + BoardScreens.Journal(f));
        // The failed show may or may not leave a window behind, so the logos are checked if there
        // is one.
        if (f.Window<BattleWindow>(Window.BattleWindow) is { } window)
        {
            Assert.All(new[] { window.FightLogo!, window.ElitEnemyLogo!, window.BossLogo! }, l => Assert.False(l.ActiveSelf));
        }
    }

    /// <summary>
    /// A delay of 1 keeps the popup up for 1.6 s in all. A delay of 0 does not close it a full
    /// second sooner but gives 1.2 s, because the idle delay takes its place.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2)]
    [InlineData(1f, 1.6)]
    public async Task TheRewardPopsTheWinLogoAndThePopupHoldsForTheDelayOrTheIdleDelayAndTheCheatsDamageIsBackWhole(float delay, double popupSeconds)
    {
        await using var f = RunScreenFixture.Start(location: 1);
        var window = BoardScreens.Open<BattleWindow>(f, Window.BattleWindow, BattleEnemyType.Enemy);
        // The battle logo is gone after at most 1.3 s, so the opening animation is over before the
        // cheat is pressed.
        f.Seconds(1.5);
        var hero = f.Level.LevelState.Character!.Data.BaseStatsData;
        // The plain value before the cheat, kept to compare with after the reward has taken the
        // cheat away.
        var damage = hero[StatName.Damage].Value;
        f.Click(window.WinCheatButton!.SceneObject);
        Assert.True(window.CheatHeroDamageIncreased);
        Assert.False(window.WinCheatButton.SceneObject.ActiveSelf);
        // The raised damage is compared within 16, a wide margin for a float sum.
        Assert.Equal(damage + BattleWindow.CheatAdditionalDamage, hero[StatName.Damage].Value, 16f);

        Task reward = Task.CompletedTask;
        f.Run.OnLoop(() => reward = window.ShowRewardAsync(12, 30, delay));
        var start = BoardScreens.Now(f);
        var popup = window.PopupView!;
        Assert.True(popup.IsOpen);
        // The damage is back as soon as the reward starts, while the popup is still open, and it
        // must match exactly, with no tolerance.
        Assert.Equal(damage, hero[StatName.Damage].Value);
        Assert.True(popup.Coins!.SceneObject.ActiveSelf);
        Assert.True(popup.Exp!.SceneObject.ActiveSelf);
        Assert.Contains("30", popup.Coins.StatText!.Value, StringComparison.Ordinal);
        Assert.True(f.RunUntil(() => reward.IsCompleted), "the reward never ended");
        // Frames of 1/60 s: the end is seen in the frame after the hold, give or take the frame its task continues in.
        Assert.InRange(BoardScreens.Now(f) - start, popupSeconds - 0.05, popupSeconds + 0.1);
        Assert.False(popup.IsOpen);
        // The win logo outlasts the popup and stays at its full size of 1.2, unlike the battle
        // logo, which is switched off.
        Assert.True(window.WinLogo!.SceneObject.ActiveSelf);
        Assert.Equal(1.2f, window.WinLogo.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// One button does both jobs: the first click opens the listing and the second closes it.
    /// </summary>
    [Fact]
    public async Task TheEnemyInfoButtonShowsTheListingAndHidesItAgain()
    {
        await using var f = RunScreenFixture.Start(location: 1);
        var window = BoardScreens.Open<BattleWindow>(f, Window.BattleWindow, BattleEnemyType.Boss);
        Assert.True(window.EnemyInfoButton!.SceneObject.ActiveSelf);
        var info = window.EnemyInfoRoot!;
        Assert.False(info.ActiveSelf);
        f.Click(window.EnemyInfoButton.SceneObject);
        Assert.True(info.ActiveSelf);
        Assert.True(window.EnemyInfoText!.SceneObject.ActiveInHierarchy);
        f.Click(window.EnemyInfoButton.SceneObject);
        Assert.False(info.ActiveSelf);
    }

    [Fact]
    public void TheListingGivesEachEnemysIdViewHealthShieldStatsAndSkillsInOrder()
    {
        var plain = new EnemyData { ModelId = "goblin_1", ViewType = "Enemy_Goblin" };
        // Sets four stats and leaves the rest out, so the listing also has to cope with stats that
        // are missing.
        foreach (var (stat, value) in new[] { (StatName.CurrentHealth, 40f), (StatName.MaxHealth, 50f), (StatName.Damage, 7.5f), (StatName.CritChance, 0.1f) })
        {
            plain.BaseStatsData[stat] = new ReactiveValue<float>(value);
        }

        var skilled = new EnemyData { ModelId = "mage_2", ViewType = "Enemy_Mage" };
        skilled.Abilities["fireball"] = new BaseAbility { Id = "fireball" };
        skilled.Abilities["frost"] = new BaseAbility { Id = "frost" };

        var lines = BattleWindow.ListEnemies([plain, skilled]).Split(Environment.NewLine);
        // Missing stats print as 0, as in "Shield 0 / 0", and an enemy without abilities gets "no
        // skills". Health pairs the current value with the maximum: 40 / 50.
        Assert.Equal(
            [
                "Id: goblin_1", "View type: Enemy_Goblin ", "Health: 40 / 50", "Shield 0 / 0", "Damage: 7.5", "SpellDamage: 0", "Protection: 0",
                "Evasion: 0", "AttackCount: 0", "CritChance: 0.1", "Skills: no skills", "-----------------",
            ],
            lines[..12]);
        Assert.Equal(["Id: mage_2", "Skills: fireball, frost"], new[] { lines[12], lines[21] });
    }
}
